using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Game.UI;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>A stage was decided (true: cleared), before its advance is saved: the endless run moves its difficulty on this.</summary>
    public event Action<bool>? RunResult;

    List<Engine.Scene.SceneObject> IStageRunHost.StageList { get => stageList; set => stageList = value; }

    bool IStageRunHost.TutorialOff { get => NoTutorial; set => NoTutorial = value; }

    /// <summary>
    /// Decides the stage once: reports it, advances the stage and the skin progress after a win, moves
    /// the rank after a won PVP stage and keeps the clear's stars when they beat the stage's best (all
    /// saved at once), shows the decided fight for
    /// <see cref="ResultPresentSeconds"/>, then an interstitial and, when it has answered, the result
    /// screen. Later calls while the result stands change nothing but the time scale.
    /// </summary>
    public void Result(bool win)
    {
        SetTimeScale(1, true);
        if (CurrentGameStep == GameStep.Result) return;
        // Between two stages (the old one gone, the next not built yet) there is nothing to decide.
        if (CurrentStage == null) return;
        CurrentGameStep = GameStep.Result;
        var s = CurrentStageNo;
        NoteResult(s, win);
        RunResult?.Invoke(win);
        if (win)
        {
            var pvp = IsPVPStage;
            ReportStage(GAProgressionStatus.Complete, "StageClear", "Clear", s);
            var user = UserDataManager.instance;
            var newCharacterNo = user.NewCharacterNo;
            // The advance, the rank and the reward the panel will pay are one write: a kill at any
            // moment leaves the stage unwon or the reward still owed (paid at the next start).
            using (user.BeginChange())
            {
                user.CountRunResult(true);
                KeepClearStars(s);
                StageAdvance();
                if (pvp && CurrentStage != null) user.CurrentRank = Saturating.Add(user.CurrentRank, -CurrentStage.GetRankUp);
                user.PendingReward = CurrentStage?.GetStageMoney ?? 0;
            }
            PresentResult(true, () => AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ =>
            {
                UIManager.instance.SetResultWon(newCharacterNo, pvp);
                CurrentStage?.Result(true);
            }, s));
        }
        else
        {
            ReportStage(GAProgressionStatus.Fail, "StageFail", "Fail", s);
            UserDataManager.instance.CountRunResult(false);
            PresentResult(false, () => AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ =>
            {
                UIManager.instance.SetResultLost();
                CurrentStage?.Result(false);
            }, s));
        }
    }

    /// <summary>
    /// One stage event to every sink: the game-analytics progression "levelNNN", the named event with
    /// "StageNo" to the kit's event log and the platform analytics, and the log line "{label} : levelNNN".
    /// </summary>
    private void ReportStage(GAProgressionStatus status, string eventName, string label, int stageNo)
    {
        var progression = ProgressionName(stageNo);
        var parameters = new Dictionary<string, object> { ["StageNo"] = stageNo.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        Analytics.instance.LogEventGAProgression(status, progression);
        Kit.VornKit.EventLog.LogEvent(eventName, parameters);
        PlatformAnalytics.CustomEvent(eventName, parameters);
        World.Log.Info($"{label} : {progression}");
    }
}
