using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>
/// The one judge of a stage's outcome. The stage's fighters report their knockouts, its coins every
/// coin taken and its clock the end of the time limit; the referee plays the deciding blow (the
/// winner camera on the player and the slow last moment after the winning blow, the player's own
/// losing blow slowed too), waits as each reason wants (<see cref="HumanController.DecisionDelay"/>
/// after a knockout, <see cref="Coin.WinDelay"/> after the last coin, nothing after the clock), then
/// decides: the loss's reason, one <c>Result</c> to the game's flow and the winner camera. A reason
/// that comes when the stage is already decided changes nothing, and the winner camera turns at most
/// once a fight.
/// </summary>
public sealed class StageReferee : IFightReferee
{
    private readonly Stage stage;

    // The parts of the game above the stage, resolved once from the stage's scene and held.
    private IStageCycle? cycle;
    private IStageFlow? stageFlow;
    private IGameScheduler? scheduler;
    private IGameTuning? tuning;
    private CameraFollow? follow;

    public StageReferee(Stage stage) => this.stage = stage;

    private IStageCycle? Cycle => GamePorts.Find(stage.Scene, ref cycle);
    private Stage? CurrentStage => GamePorts.Find(stage.Scene, ref stageFlow)?.CurrentStage;
    private IGameScheduler Scheduler => GamePorts.Get(stage.Scene, ref scheduler);
    private CameraFollow Camera => CameraFollow.Resolve(stage.Scene, ref follow);

    /// <summary>The verdict of the current fight: null while undecided, then whether the player won.</summary>
    public bool? PlayerWon { get; private set; }

    /// <summary>How many times the winner camera turned in the current fight: 0 or 1.</summary>
    public int WinnerCameraRuns { get; private set; }

    /// <summary>A fresh fight (the first, or the one after a revive): nothing decided, the camera not turned yet.</summary>
    public void FightStart()
    {
        PlayerWon = null;
        WinnerCameraRuns = 0;
    }

    /// <summary>
    /// A death on this stage: the winning blow (the last rival down, the player standing, every coin
    /// taken) turns the camera to the player and plays slowly; the player's own knockout with a rival
    /// still up plays slowly too. The decision follows <see cref="HumanController.DecisionDelay"/> later.
    /// </summary>
    public void KnockedOut(HumanController fighter, HumanController? attacker)
    {
        if (Cycle is not { } gm) return;
        var player = stage.PlayerController;
        // A blow after the stage was decided (a rival falling during the loss's presentation) shows nothing.
        var fighting = gm.CurrentGameStep == GameStep.InGame;
        if (fighting && fighter is EnemyController && stage.CheckAllDie() && player is { IsDie: false } && stage.CheckAllCoin())
        {
            // The aim held at the winning blow ends first: it never flings, and its slow motion gives way to the blow's.
            player.RemoveListener();
            ShowWinner(player.Hip?.transform);
            LastBlowSlowMotion(gm);
        }
        else if (fighting && fighter.IsPlayer && !stage.CheckAllDie()) LastBlowSlowMotion(gm);
        // The decision belongs to the fighter: once its stage is unloaded there is nothing to decide.
        Scheduler.Delay(fighter, HumanController.DecisionDelay, () => AfterKnockout(gm, fighter, attacker));
    }

    /// <summary>A coin was taken: when it was the last thing left to do (every coin, every rival down), the stage is won <see cref="Coin.WinDelay"/> later.</summary>
    public void CoinTaken()
    {
        if (Cycle is not { } gm || !stage.CheckAllCoin() || !stage.CheckAllDie()) return;
        Scheduler.Delay(stage, Coin.WinDelay, () =>
        {
            // A stage decided meanwhile (the last rival's own decision, a death) keeps its result.
            if (CurrentStage != stage || gm.CurrentGameStep != GameStep.InGame) return;
            Decide(gm, true);
            ShowWinner(stage.PlayerHip);
        });
    }

    /// <summary>The time limit ran out: won when every rival is down, otherwise lost on time.</summary>
    public void ClockRanOut()
    {
        // On a coin-bonus stage the rivals down are not yet a clear: a coin left when the clock runs out loses.
        if (Cycle is { } gm) Decide(gm, stage.CheckAllDie() && stage.CheckAllCoin(), LossReason.TimeUp);
    }

    /// <summary>
    /// The winner camera: follows <paramref name="winnerHip"/> (when there is one) in the winner's view,
    /// with the camera's bounds off. It turns once a fight; later calls change nothing.
    /// </summary>
    public void ShowWinner(Transform? winnerHip)
    {
        if (WinnerCameraRuns > 0) return;
        WinnerCameraRuns++;
        var camera = Camera;
        if (winnerHip != null) camera.FollowStart(winnerHip, false, false);
        camera.WinnerView();
        camera.ActiveBoundary(false);
    }

    /// <summary>Half a second after a death: the player's own decides a loss (a win when every rival is down meanwhile), the last rival's a win.</summary>
    private void AfterKnockout(IStageCycle gm, HumanController fighter, HumanController? attacker)
    {
        if (gm.CurrentGameStep != GameStep.InGame || CurrentStage != stage) return;
        if (fighter.IsPlayer)
        {
            if (stage.CheckAllDie())
            {
                Camera.FollowEnd();
                Decide(gm, true);
                return;
            }
            Decide(gm, false, fighter.FellOut ? LossReason.Fell : LossReason.KnockedOut);
            var hip = attacker?.Hip;
            if (hip != null) ShowWinner(hip.transform);
            else Camera.FollowEnd();
            return;
        }
        if (!stage.CheckAllDie() || !stage.CheckAllCoin()) return;
        Decide(gm, true);
        // The last coin came just after the last blow, which could not be the winning one then: the camera turns now.
        if (stage.PlayerController is { IsDie: false } player) ShowWinner(player.Hip?.transform);
    }

    /// <summary>The one decision of the fight, while it is still undecided: the loss's reason, then the game's result.</summary>
    private void Decide(IStageCycle gm, bool playerWon, LossReason reason = LossReason.None)
    {
        if (gm.CurrentGameStep != GameStep.InGame) return;
        if (!playerWon) gm.LossReason = reason;
        PlayerWon = playerWon;
        gm.Result(playerWon);
    }

    /// <summary>The deciding blow at the last slow speed, eased back to full speed after <see cref="HumanController.LastBlowSlowTime"/>.</summary>
    private void LastBlowSlowMotion(IStageCycle gm)
    {
        gm.SetTimeScale(GamePorts.Get(stage.Scene, ref tuning).Tuning.LastSlowSpeed, false);
        Scheduler.Delay(HumanController.LastBlowSlowTime, () => gm.SetTimeScale(1, false));
    }
}
