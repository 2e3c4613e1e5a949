using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.Stages;

public partial class Stage
{
    /// <summary>Property animators started with the fight and stopped at the result; empty entries are skipped.</summary>
    public Tween?[] startTweens = Array.Empty<Tween?>();

    /// <summary>Animations stopped on initialisation, played with the fight and stopped at the result; empty entries are skipped.</summary>
    public UIClipPlayer?[] startAnimation = Array.Empty<UIClipPlayer?>();

    /// <summary>The coins below the stage root, found on initialisation.</summary>
    public Coin[] coins = Array.Empty<Coin>();

    /// <summary>The object generators below the stage root, found on initialisation.</summary>
    public Generator[] generators = Array.Empty<Generator>();

    /// <summary>Gold of the collected coins.</summary>
    public int GetMoney()
    {
        var sum = 0;
        foreach (var c in coins)
            if (c.Get) sum += c.Money;
        return sum;
    }

    /// <summary>Collected coins.</summary>
    public int GetCoinCount()
    {
        var n = 0;
        foreach (var c in coins)
            if (c.Get) n++;
        return n;
    }

    /// <summary>Coins of the stage, collected or not.</summary>
    public int GetCoinMaxCount() => coins.Length;

    private void StopStartAnimations()
    {
        foreach (var a in startAnimation) a?.Stop();
    }

    /// <summary>The active coins and generators below the root; then the generators hide their masters and start counting.</summary>
    private void FindObjects()
    {
        coins = GetComponentsInChildren<Coin>().ToArray();
        generators = GetComponentsInChildren<Generator>().ToArray();
        foreach (var g in generators) g.Initialize();
        // Developer builds steer the time scale from the keyboard on every stage.
        if (GamePorts.Find<IDevSwitches>(Scene) is { Develop: true } && GetComponent<TimeController>() == null)
            gameObject.AddComponent<TimeController>();
    }

    private void StartObjects()
    {
        foreach (var t in startTweens) t?.Play();
        foreach (var a in startAnimation) a?.Play();
    }

    private void StopObjects()
    {
        foreach (var t in startTweens) t?.Stop();
        StopStartAnimations();
    }
}
