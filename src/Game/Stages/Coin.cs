using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>
/// A coin lying in the stage, worth <see cref="money"/> gold on the result screen. The player's touch
/// collects it once: it plays its pickup clip (whose end hides it), sends a coin flying to the coin
/// counter, and reports the take to the stage's referee, which wins the stage one second of game time
/// later when that was the last thing left to do (every coin taken, every enemy down). Enemies pass
/// through it.
/// </summary>
public sealed class Coin : ContactComponent
{
    // The stage being played, resolved once from the game's services and held.
    private IStageFlow? stageFlow;

    /// <summary>The pickup clip on the coin's clip player; its end calls <see cref="EndEvent"/>.</summary>
    public const string PickupClip = "throw up gold";

    /// <summary>Seconds of game time from the winning coin to the result.</summary>
    public const float WinDelay = 1f;

    public int money = 10;

    private bool get;

    public int Money => money;

    /// <summary>Collected.</summary>
    public bool Get => get;

    protected override void OnTriggerBegin(Collider other)
    {
        if (get) return;
        var player = PlayerTouch.Of(other);
        if (player == null) return;
        Collect();
    }

    /// <summary>The player's touch: collected once, whatever touches follow.</summary>
    internal void Collect()
    {
        if (get) return;
        get = true;
        SoundManager.PlayEvent(SoundNames.Coin);
        var clip = GetComponent<UIClipPlayer>();
        if (clip?.Find(PickupClip) != null) clip.Play(PickupClip);
        else EndEvent();
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = false;
        FlyToCounter();
        // The stage's referee judges whether that was the last thing left to do.
        GamePorts.Find(Scene, ref stageFlow)?.CurrentStage?.Referee.CoinTaken();
    }

    /// <summary>Hides the coin; the pickup clip calls it at its end.</summary>
    public void EndEvent() => gameObject.SetActive(false);

    /// <summary>One coin symbol from where the coin lies on screen to the counter, which refreshes when it lands.</summary>
    private void FlyToCounter()
    {
        FightHud.Find()?.FlyCoinToCounter(transform.Position);
    }
}
