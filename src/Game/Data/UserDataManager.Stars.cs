using System.Globalization;

namespace Flingfight.Game.Data;

/// <summary>
/// The best stars of each stage, by its place in the stage list (1-based): a clear rated against the
/// stage's par keeps its stars when they beat the stored ones, so a worse clear later never lowers them.
/// While a pack or the endless run is played, the stars are that run's own (<see cref="ActiveRun"/>).
/// </summary>
public sealed partial class UserDataManager
{
    /// <summary>The best stars stage <paramref name="stage"/> of the list was cleared with; 0 when never rated.</summary>
    public int StageStars(int stage)
    {
        var stars = activeRun?.stars ?? userData.stageStars;
        return stars != null && stage >= 1 && stage <= stars.Count ? stars[stage - 1] : 0;
    }

    /// <summary>
    /// Keeps <paramref name="stars"/> for stage <paramref name="stage"/> of the list when they beat its
    /// best (saved); true when they did. Stars outside 1 to <see cref="StarRating.Max"/> and stages
    /// below 1 keep nothing.
    /// </summary>
    public bool KeepStageStars(int stage, int stars)
    {
        if (stage < 1 || stars < 1 || stars > StarRating.Max || stars <= StageStars(stage)) return false;
        var list = activeRun?.stars ?? (userData.stageStars ??= new List<int>());
        while (list.Count < stage) list.Add(0);
        list[stage - 1] = stars;
        Save();
        return true;
    }

    /// <summary>Load repair: stars below 0 or above the most a clear earns are held to that range.</summary>
    private static void KeepStars(UserData d, SaveRepairNotes notes)
    {
        var list = d.stageStars;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s >= 0 && s <= StarRating.Max) continue;
            notes.Note(nameof(UserData.stageStars), $"holds {s.ToString(CultureInfo.InvariantCulture)} for stage {(i + 1).ToString(CultureInfo.InvariantCulture)}, not 0 to {StarRating.Max}");
            list[i] = Math.Clamp(s, 0, StarRating.Max);
        }
    }
}
