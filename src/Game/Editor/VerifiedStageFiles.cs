using Flingfight.Game.Content.Stages;

namespace Flingfight.Game.Editor;

/// <summary>
/// What a verified stage keeps beside its file: STAGE.rating.json (the rating, as the rater stores it)
/// and STAGE.solution.txt (the winning input script, played with <c>--stage-file STAGE.json --script
/// STAGE.solution.txt</c>), in the stage file's own folder. The names come from the stage file's name
/// alone, so they never leave that folder; the stage loader passes over the rating file.
/// </summary>
public static class VerifiedStageFiles
{
    public const string SolutionEnding = ".solution.txt";

    /// <summary>The rating file beside <paramref name="stagePath"/> ("levels/my.json" gives "levels/my.rating.json").</summary>
    public static string RatingPath(string stagePath) => Beside(stagePath, StageLoader.RatingFileEnding);

    /// <summary>The solution script beside <paramref name="stagePath"/> ("levels/my.json" gives "levels/my.solution.txt").</summary>
    public static string SolutionPath(string stagePath) => Beside(stagePath, SolutionEnding);

    /// <summary>
    /// Keeps <paramref name="result"/> beside the stage just saved at <paramref name="stagePath"/>: its
    /// rating, and its winning script (an older script goes when the verify found none). The caller
    /// checks first that the result is of the saved text (<see cref="StageVerifyResult.IsFor"/>).
    /// </summary>
    public static void Write(string stagePath, StageVerifyResult result)
    {
        var rating = RatingPath(stagePath);
        var solution = SolutionPath(stagePath);
        WriteAtomically(rating, result.RatingJson.EndsWith('\n') ? result.RatingJson : result.RatingJson + "\n");
        if (result.SolutionScript != null) WriteAtomically(solution, result.SolutionScript);
        else File.Delete(solution);
    }

    /// <summary>Removes what an earlier verify kept beside <paramref name="stagePath"/> (the stage was saved changed, unverified).</summary>
    public static void Forget(string stagePath)
    {
        File.Delete(RatingPath(stagePath));
        File.Delete(SolutionPath(stagePath));
    }

    private static string Beside(string stagePath, string ending)
    {
        if (string.IsNullOrWhiteSpace(stagePath)) throw new ArgumentException("a stage file's path is needed", nameof(stagePath));
        var full = Path.GetFullPath(stagePath);
        var name = Path.GetFileName(full);
        if (name.Length == 0) throw new ArgumentException($"{stagePath} names a folder, not a stage file", nameof(stagePath));
        var stem = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^".json".Length] : name;
        return Path.Combine(Path.GetDirectoryName(full)!, stem + ending);
    }

    /// <summary>Writes beside the target first and moves it in, so a failed write never leaves half a file.</summary>
    private static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
