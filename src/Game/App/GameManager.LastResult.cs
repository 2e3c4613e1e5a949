using Flingfight.Game.Data;
using Flingfight.Game.Stages;

namespace Flingfight.Game.App;

/// <summary>
/// A decided stage: its number, whether it was cleared, the real time (seconds since start) it was
/// decided, the player's flings in the fight and the stars the clear earned against the stage's par
/// (0 for a loss or a stage without par).
/// </summary>
public readonly record struct StageResult(int StageNo, bool Clear, double Time, int Flings, int Stars);

public sealed partial class GameManager
{
    /// <summary>The latest stage decided in this run, or null before any.</summary>
    public StageResult? LastResult { get; private set; }

    /// <summary>
    /// Notes a decided stage with its flings and stars, and counts the result in the save for the ad kit, whose first interstitial
    /// waits for the save's first few results (before this result's own interstitial is asked for).
    /// </summary>
    private void NoteResult(int stageNo, bool win)
    {
        var stage = CurrentStage;
        var flings = StageRating.Flings(stage);
        var stars = win ? StageRating.ClearStars(stage) : 0;
        LastResult = new StageResult(stageNo, win, World.Time.RealTimeExact, flings, stars);
        Kit.VornKit.Ads.Pacing.CountResult();
    }

    /// <summary>A won stage's stars into the save when they beat its best (called inside the win's one write).</summary>
    private void KeepClearStars(int stageNo)
    {
        var slot = StageRating.Slot(CurrentStage, stageNo, StageCount);
        if (LastResult is { Stars: > 0 } r && slot > 0) UserDataManager.instance.KeepStageStars(slot, r.Stars);
        // A pack keeps each stage's fewest flings too (its place in the pack's list).
        if (LastResult is { Clear: true, Flings: > 0 } won && StageCount > 0)
            UserDataManager.instance.KeepBestFlings(Core.StageOrder.Index(stageNo, StageCount) + 1, won.Flings);
    }
}
