using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>The build of the stage asked for last, until it runs.</summary>
    private Routine? pendingLoad;

    /// <summary>True from <see cref="LoadStage"/> until the new stage is built (one frame): <see cref="CurrentStage"/> is null then.</summary>
    public bool IsLoadingStage { get; private set; }

    /// <summary>
    /// Replaces the current stage with the one for <see cref="CurrentStageNo"/>; ends in the lobby.
    /// Loads asked again before the new stage is built make one stage, not one each.
    /// </summary>
    public void LoadStage()
    {
        if (CurrentStage != null)
        {
            CurrentStage.Clear();
            World.StopRoutines(CurrentStage.gameObject);
            World.Destroy(CurrentStage.gameObject);
            CurrentStage = null;
        }
        // A presentation under way died with its stage.
        IsPresentingResult = false;
        IsLoadingStage = true;
        // Only the latest load builds: an earlier one asked in the same gap would leave a second stage behind.
        pendingLoad?.Stop();
        pendingLoad = Delay(World.Time.FrameDeltaTime, () =>
        {
            pendingLoad = null;
            IsLoadingStage = false;
            var template = stageList[StageIndex(CurrentStageNo, StageCount)];
            var o = World.Instantiate(template);
            CurrentStage = o.GetComponent<Stage>();
            CurrentStage!.Initialize();
            CurrentGameStep = GameStep.Lobby;
            CameraFollow.instance.FollowStart(PlayerHip(), true, true);
            CameraFollow.instance.ActiveBoundary(true);
            UIManager.instance.SetUI(GameStep.Lobby, null);
            UIManager.instance.UIEnemyCounterController?.OnEnter();
            UIManager.instance.UIGlobal?.ActiveCoin(false);
        });
    }

    /// <summary>Index of the template that plays stage <paramref name="stageNo"/> (1-based; numbers past the end wrap).</summary>
    public static int StageIndex(int stageNo, int count) => StageOrder.Index(stageNo, count);

    /// <summary>With <paramref name="next"/>, advances the stage (and may open the new-skin popup) before loading.</summary>
    public void ReloadStage(bool next)
    {
        if (next)
        {
            var unlocked = StageAdvance();
            if (unlocked >= 0) UIManager.instance.SetPopupNewSkin(unlocked);
        }
        LoadStage();
    }

    /// <summary>
    /// Counts a cleared stage towards the target skin, moves to the next stage, and unlocks the target
    /// when the count is full, all in one write of the save. Returns the unlocked character number, or -1.
    /// </summary>
    internal int StageAdvance()
    {
        var user = UserDataManager.instance;
        using var change = user.BeginChange();
        // A pack or the endless run moves its own stage on; the skin gauge is the campaign's.
        if (user.InRun)
        {
            user.CurrentStageNo = Saturating.Add(user.CurrentStageNo, 1);
            return -1;
        }
        var n = user.NewCharacterNo;
        if (DataManager.instance.GetCharacterData(n) != null) user.NewCharacterRatio = Saturating.Add(user.NewCharacterRatio, 1);
        user.CurrentStageNo = Saturating.Add(user.CurrentStageNo, 1);
        if (user.NewCharacterRatio < characterUnlockStage) return -1;
        user.AddUnlockSkin(n);
        user.NewCharacterRatio = 0;
        // The number stops at the int limit: past the table's last row it is only a number no row has.
        do user.NewCharacterNo = Saturating.Add(user.NewCharacterNo, 1);
        while (user.NewCharacterNo < int.MaxValue
               && DataManager.instance.GetCharacterData(user.NewCharacterNo) is { } d && d.CurrencyType != CurrencyType.Ads);
        return n;
    }

    /// <summary>The lobby's start button: starts the fight at once.</summary>
    public void SettingStart() => FightStart();

    public void FightStart()
    {
        if (CurrentStage == null)
        {
            World.Log.Warning("FightStart ignored: no stage is loaded");
            return;
        }
        CurrentGameStep = GameStep.InGame;
        CameraFollow.instance.FollowStart(PlayerHip(), false, true);
        ReportStage(GAProgressionStatus.Start, "StageStart", "Start", CurrentStageNo);
        UIManager.instance.SetUI(GameStep.InGame, null);
        CurrentStage.FightStart();
        if (CurrentStage.IsCoinBonusStage)
        {
            UIManager.instance.UIGlobal?.ActiveCoin(true);
            UIManager.instance.UIGlobal?.RefreshCoin();
        }
        else UIManager.instance.UIGlobal?.ActiveCoin(false);
    }

    /// <summary>"level001" style progression name: at least three digits, zero-padded.</summary>
    public static string ProgressionName(int stageNo) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0:D3}", stageNo);

    /// <summary>Brings the player back after a defeat; the fight resumes 0.1 s of game time later.</summary>
    public void Revive()
    {
        if (CurrentStage == null)
        {
            // A revive answered while the next stage is loading has no one to revive.
            World.Log.Warning("Revive ignored: no stage is loaded");
            return;
        }
        SetTimeScale(1, true);
        CurrentStage.Revive();
        CurrentGameStep = GameStep.InGame;
        CameraFollow.instance.FollowStart(PlayerHip(), true, true);
        UIManager.instance.SetUI(GameStep.InGame, null);
        // Belongs to the stage: a stage unloaded within the 0.1 s must not start the fight of the next one.
        Delay(CurrentStage, 0.1f, () => CurrentStage?.FightStart());
    }

    /// <summary>The skin is owned and worn.</summary>
    public void GetCharacter(int newCharacterNo)
    {
        UserDataManager.instance.AddSkin(newCharacterNo);
        UserDataManager.instance.CurrentCharacterNo = newCharacterNo;
    }

    /// <summary>The transform of the player fighter's hip body, or null while the stage has no player.</summary>
    private Transform? PlayerHip() => CurrentStage?.PlayerHip;
}
