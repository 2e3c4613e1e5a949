using System.Collections;
using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Sound;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI;

/// <summary>
/// The gold bar and the coin counter at the top of every screen, the notice shown when a purchase
/// lacks gold, and the parent of the flying money effects. The gold label counts up or down to the
/// saved gold in fixed steps of 0.016666 s of game time (one frame at 60 fps), whatever time really
/// passed, so a count always takes 19 steps.
/// </summary>
public sealed class UIGlobal : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageFlow? stageFlow;

    // The save whose gold the bar shows, found once in the game's services and held.
    private UserDataManager? userPort;
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);

    /// <summary>Game seconds per counting step; a fixed step, not the frame's time.</summary>
    public const float CountStep = 0.016666f;

    /// <summary>Game seconds a count lasts.</summary>
    public const float CountTime = 0.3f;

    private static readonly WaitSeconds countWait = new(CountStep);

    public Transform? moneyTarget;
    public Label? goldText;
    public SceneObject? notification_noMoney;
    public SceneObject[] notifies = Array.Empty<SceneObject>();
    public SceneObject? coinObject;
    public Transform? coinTarget;
    public Label? coinText;
    public int prevGold;
    public int curGold;
    private Routine? countRoutine;

    /// <summary>Where flying money aims: the gold icon's world position now (canvas-local units).</summary>
    public Vector3 MoneyPosition => moneyTarget?.Position ?? Vector3.Zero;

    /// <summary>Where flying coins aim: the coin icon's world position now.</summary>
    public Vector3 CoinPosition => coinTarget?.Position ?? Vector3.Zero;

    /// <summary>Whether the coin counter is shown.</summary>
    public bool CoinActive => coinObject?.ActiveSelf ?? false;

    /// <summary>True while the gold label is counting.</summary>
    public bool IsCounting => countRoutine is { IsRunning: true };

    public void Initialize()
    {
        prevGold = curGold = User.CurrentGold;
        RefreshGold();
        ActiveCoin(false);
    }

    /// <summary>Brings the gold label to the saved gold, counting from the number shown now.</summary>
    public void RefreshGold()
    {
        prevGold = curGold;
        var gold = User.CurrentGold;
        if (gold == prevGold)
        {
            WriteGold(gold);
            return;
        }
        if (countRoutine != null) StopRoutine(countRoutine);
        countRoutine = gameObject.ActiveInHierarchy ? StartRoutine(Count(prevGold, gold)) : null;
        if (countRoutine == null)
        {
            // A hidden bar cannot run its routine: show the end at once.
            curGold = gold;
            WriteGold(gold);
        }
    }

    private IEnumerator Count(int from, int to)
    {
        var t = 0f;
        while (true)
        {
            yield return countWait;
            t += CountStep;
            curGold = MathUtil.FloorToInt(MathUtil.Lerp(from, to, t / CountTime));
            WriteGold(curGold);
            // A tick every third step: counting audibly without a buzz.
            if (MathUtil.FloorToInt(t / CountStep + 0.5f) % 3 == 1) SoundManager.PlayEvent(SoundNames.CoinCount, 0.6f);
            if (t >= CountTime)
            {
                WriteGold(to);
                countRoutine = null;
                yield break;
            }
        }
    }

    /// <summary>Replays the insufficient-gold notice from its start.</summary>
    public void NotifyNoMoney()
    {
        if (notification_noMoney == null) return;
        notification_noMoney.SetActive(true);
        var player = notification_noMoney.GetComponent<UIClipPlayer>();
        if (player == null) return;
        player.Stop();
        player.Play();
    }

    public void ActiveCoin(bool active) => coinObject?.SetActive(active);

    /// <summary>Writes "taken/total" for the current stage's coins.</summary>
    public void RefreshCoin()
    {
        if (coinText == null) return;
        var (taken, total) = StageCoins();
        coinText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", taken, total);
    }

    /// <summary>The current stage's coins: how many are taken and how many there are.</summary>
    private (int Taken, int Total) StageCoins()
    {
        var stage = GamePorts.Find(Scene, ref stageFlow)?.CurrentStage;
        return stage == null ? (0, 0) : (stage.GetCoinCount(), stage.GetCoinMaxCount());
    }

    private void WriteGold(int gold)
    {
        if (goldText != null) goldText.Text = gold.ToString(CultureInfo.InvariantCulture);
    }
}
