namespace Flingfight.Game.App;

/// <summary>A decided stage: its number, whether it was cleared, and the real time (seconds since start) it was decided.</summary>
public readonly record struct StageResult(int StageNo, bool Clear, double Time);

public sealed partial class GameManager
{
    /// <summary>The latest stage decided in this run, or null before any.</summary>
    public StageResult? LastResult { get; private set; }

    /// <summary>
    /// Notes a decided stage, and counts it in the save for the ad kit, whose first interstitial waits
    /// for the save's first few results (before this result's own interstitial is asked for).
    /// </summary>
    private void NoteResult(int stageNo, bool win)
    {
        LastResult = new StageResult(stageNo, win, World.Time.RealTimeExact);
        Kit.VornKit.Ads.Pacing.CountResult();
    }
}
