using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Stages;

/// <summary>
/// A stage's flings against its par: the player's flings so far, the par (0 for a stage without one),
/// the stars a clear now would earn, and the place in the save where the stage's best stars are kept.
/// </summary>
public static class StageRating
{
    /// <summary>The stage's par; 0 when its file gives none.</summary>
    public static int Par(Stage? stage) => stage?.GetComponent<StagePar>()?.par ?? 0;

    /// <summary>The player's flings in the stage's fight so far.</summary>
    public static int Flings(Stage? stage) => stage?.PlayerController?.Flings ?? 0;

    /// <summary>The stars a clear of <paramref name="stage"/> with the flings so far earns; 0 without a par.</summary>
    public static int ClearStars(Stage? stage) => StarRating.For(Flings(stage), Par(stage));

    /// <summary>
    /// The 1-based place in the stage list under which the save keeps the best stars of stage number
    /// <paramref name="stageNo"/> (numbers past the end wrap onto the same stages); 0 for a stage that
    /// keeps none (no par, or a stage file played alone).
    /// </summary>
    public static int Slot(Stage? stage, int stageNo, int stageCount) =>
        stage?.GetComponent<StagePar>() is { kept: true } && stageCount > 0 ? StageOrder.Index(stageNo, stageCount) + 1 : 0;

    /// <summary>The best stars the save keeps for the stage being played (number <paramref name="stageNo"/>); 0 when it has none.</summary>
    public static int BestStars(Stage? stage, int stageNo, int stageCount)
    {
        var slot = Slot(stage, stageNo, stageCount);
        return slot > 0 && GamePorts.Find<UserDataManager>(stage!.Scene) is { } save ? save.StageStars(slot) : 0;
    }
}
