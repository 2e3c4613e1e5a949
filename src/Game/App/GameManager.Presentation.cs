using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.UI;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

/// <summary>
/// The decided fight, shown before anything covers it: between the decision (saved at once) and the
/// interstitial with the result screen, the fight plays on for <see cref="ResultPresentSeconds"/> of
/// game time. The aim held at the decision is cancelled (it never flings), the fight's buttons go, and
/// a loss names its reason in a banner over the fight. A knockout or a fall had its slow blow already
/// (the death sequence) and its camera turns to the attacker as the decision is made; a loss without a
/// blow (the clock) slows down here and turns the camera to the nearest rival standing.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of game time from the decision to the interstitial and the result screen.</summary>
    public const float ResultPresentSeconds = 1.5f;

    /// <summary>True from a decision until its interstitial is asked for.</summary>
    public bool IsPresentingResult { get; private set; }

    /// <summary>Main thread, inside <see cref="Result"/>: shows the decided fight, then runs <paramref name="then"/> (the ad and the screen).</summary>
    private void PresentResult(bool win, Action then)
    {
        var stage = CurrentStage;
        if (stage == null)
        {
            then();
            return;
        }
        var player = stage.PlayerController;
        player?.RemoveListener();
        FightHud.Find()?.ShowOutcome(win, LossReason);
        if (!win && player is { IsDie: false }) PresentLossWithoutBlow(stage, player);
        IsPresentingResult = true;
        // Owned by the stage: a stage unloaded meanwhile (a developer's stage pick) shows no result.
        Delay(stage, ResultPresentSeconds, () =>
        {
            IsPresentingResult = false;
            // A revive meanwhile (only a developer can) took the result back: nothing to show.
            if (CurrentGameStep == GameStep.Result) then();
        });
    }

    /// <summary>The clock ran out: a short slow motion, and the camera on the rival standing nearest to the player.</summary>
    private void PresentLossWithoutBlow(Stages.Stage stage, HumanController player)
    {
        SetTimeScale(LastSlowSpeed, false);
        Delay(stage, HumanController.LastBlowSlowTime, () => SetTimeScale(1, false));
        var winner = NearestStanding(stage.EnemyControllers, player);
        var hip = winner?.Hip;
        if (hip == null || !CameraFollow.IsInstance()) return;
        stage.Referee.ShowWinner(hip.transform);
    }

    private static HumanController? NearestStanding(EnemyController[] enemies, HumanController player)
    {
        var from = player.Hip?.position ?? player.transform.Position;
        HumanController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            if (e.IsDie || e.Hip == null) continue;
            var d = System.Numerics.Vector3.DistanceSquared(e.Hip.position, from);
            if (d >= bestDistance) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }
}
