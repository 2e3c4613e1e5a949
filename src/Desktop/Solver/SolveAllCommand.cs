using System.Globalization;
using System.Text;
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// flingfight --solve-all [--out DIR] [--budget SECONDS]: a winning script for every shipped stage,
/// DIR/NN.txt (stage NN as the game numbers it), and the difficulty table DIR/README.md. Restartable: a
/// solution already there is replayed once and kept while it still wins (a change to the stage or to the
/// physics makes it search again). Exit 0 when every stage has a solution, 1 when one was not found.
/// </summary>
public static class SolveAllCommand
{
    public const string DefaultFolder = "scripts/solutions";

    /// <summary>
    /// A null Solution marks a stage without a win; Run counts these for the exit code and Table
    /// prints them as "not solved".
    /// </summary>
    private sealed record Row(int Stage, string Title, SolutionHeader? Solution, bool Kept);

    public static int Run(CommandLine c, TextWriter err) => Run(c.OutPath ?? DefaultFolder, c.Budget, c.Threads, c.Covers, err);

    /// <param name="dir">The folder of NN.txt and README.md.</param>
    /// <param name="budget">Real seconds of search per stage.</param>
    /// <param name="threads">Headless games at once.</param>
    /// <param name="covers">Whether this run takes stage n (--stages, --shard); the others keep their solutions and rows as they are.</param>
    /// <param name="err">Where progress goes.</param>
    /// <param name="stages">The stage files and titles in play order (null: the shipped stages, each played with --stage N).</param>
    public static int Run(string dir, double budget, int threads, Func<int, bool> covers, TextWriter err, IReadOnlyList<(string File, string Title)>? stages = null)
    {
        Directory.CreateDirectory(dir);
        var shipped = stages == null;
        stages ??= ShippedStages(Engine.Platform.PlatformServices.FindAssetsRoot());
        var rows = new List<Row>();
        var total = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < stages.Count; i++)
        {
            var n = i + 1;
            var path = Path.Combine(dir, ScriptName(n));
            string[] stageArgs = shipped ? ["--stage", n.ToString(CultureInfo.InvariantCulture)] : ["--stage-file", Path.GetFullPath(stages[i].File)];
            if (!covers(n))
            {
                // Not asked for this run (--stages, --shard): its solution and row stay as they are.
                rows.Add(new Row(n, stages[i].Title, StoredHeader(path), true));
                continue;
            }
            err.WriteLine($"solve-all: stage {n} ({Path.GetFileName(stages[i].File)})");
            if (StillWins(path, stageArgs, out var kept))
            {
                err.WriteLine($"solve-all: stage {n}: {ScriptName(n)} still wins; kept");
                rows.Add(new Row(n, stages[i].Title, kept, true));
                continue;
            }
            using var runner = new TryRunner(stageArgs, threads);
            if (runner.CheckStage(err) is not null)
            {
                rows.Add(new Row(n, stages[i].Title, null, false));
                continue;
            }
            var result = new FlingSolver(runner, err).Solve(TimeSpan.FromSeconds(budget));
            if (!result.Found)
            {
                err.WriteLine($"solve-all: stage {n}: {result.Problem ?? "no win found within the budget"}");
                rows.Add(new Row(n, stages[i].Title, null, false));
                continue;
            }
            var header = SolutionHeader.From(result);
            File.WriteAllText(path, result.Plan!.ToScript([
                $"Stage {n}: {stages[i].Title}",
                header.ToString(),
                FormattableString.Invariant($"Replay: flingfight --headless --stage {n} --seconds {header.RunSeconds:0.00} --script {DefaultFolder}/{ScriptName(n)}"),
            ]));
            rows.Add(new Row(n, stages[i].Title, header, false));
        }
        RemoveStale(dir, stages.Count, err);
        // Sections after the table in the same file (the stage ratings of --rate-all) stay.
        var readme = Path.Combine(dir, "README.md");
        var old = File.Exists(readme) ? File.ReadAllText(readme) : "";
        var after = old.IndexOf("\n## ", StringComparison.Ordinal);
        File.WriteAllText(readme, Table(rows) + (after >= 0 ? old[after..] : ""));
        var missing = rows.Count(r => r.Solution == null);
        err.WriteLine(FormattableString.Invariant($"solve-all: {rows.Count - missing} of {rows.Count} stages solved in {total.Elapsed.TotalSeconds:0} s"));
        return missing == 0 ? 0 : 1;
    }

    /// <summary>Solutions of stage numbers past the last shipped stage (the list got shorter) would replay on the wrong stage: they go.</summary>
    private static void RemoveStale(string dir, int count, TextWriter err)
    {
        foreach (var f in Directory.GetFiles(dir, "*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            // Only names made wholly of two or more ASCII digits count as solutions. With 12
            // stages, 13.txt is deleted, while 12.txt and notes.txt stay.
            if (name.Length < 2 || !name.All(char.IsAsciiDigit) || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= count) continue;
            File.Delete(f);
            err.WriteLine($"solve-all: removed {Path.GetFileName(f)} (there are {count} stages)");
        }
    }

    /// <summary>
    /// Pads to at least two digits: 7 gives 07.txt, 123 gives 123.txt. RemoveStale relies on this
    /// shape.
    /// </summary>
    public static string ScriptName(int stage) => stage.ToString("D2", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>The shipped stage files in play order with their titles.</summary>
    public static List<(string File, string Title)> ShippedStages(string assetsRoot)
    {
        var files = Directory.GetFiles(Path.Combine(assetsRoot, "stages"), "*.json").Where(Game.Content.Stages.StageLoader.IsStageFile).ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(f => (f, Title(f))).ToList();
    }

    private static string Title(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadText(file, InputFileKind.StageFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : Path.GetFileNameWithoutExtension(file);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return Path.GetFileNameWithoutExtension(file);
        }
    }

    /// <summary>The header of an existing solution, unreplayed; null when there is none that reads.</summary>
    private static SolutionHeader? StoredHeader(string path)
    {
        if (!File.Exists(path)) return null;
        try { return SolutionHeader.Find(BoundedFile.ReadText(path, InputFileKind.Script)); }
        catch (InputFileException) { return null; }
    }

    /// <summary>Replays an existing solution of a stage: true when it still clears it.</summary>
    private static bool StillWins(string path, string[] stageArgs, out SolutionHeader? header)
    {
        header = null;
        if (!File.Exists(path)) return false;
        // A solution that is no readable script (a device, a huge file) is solved again like a missing one.
        try { header = SolutionHeader.Find(BoundedFile.ReadText(path, InputFileKind.Script)); }
        catch (InputFileException) { return false; }
        if (header == null) return false;
        var r = Replay.Run(path, stageArgs, header.RunSeconds);
        return r.Outcome == TryOutcome.Clear;
    }

    private static string Table(List<Row> rows)
    {
        var sb = new StringBuilder();
        sb.Append("# Solutions of the shipped stages\n\n");
        sb.Append("Winning input scripts found by `flingfight --solve-all`: `NN.txt` plays stage NN from a fresh save\n");
        sb.Append("(`flingfight --headless --stage NN --seconds S --script scripts/solutions/NN.txt`, S from the script's\n");
        sb.Append("`solution:` line). The flings needed are the fewest the search found, not a proven minimum; the\n");
        sb.Append("search time is the real time the solve took on the machine that ran it.\n\n");
        sb.Append("| Stage | Title | Flings needed | Enemy hp total | Search time |\n|---|---|---|---|---|\n");
        foreach (var r in rows)
        {
            var s = r.Solution;
            // A pipe in a title would split the cell, so it is escaped.
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Stage} | {r.Title.Replace("|", "\\|", StringComparison.Ordinal)} | ");
            // An unsolved row still fills its last three columns, two of them blank.
            sb.Append(s == null ? "not solved | | |\n" : string.Format(CultureInfo.InvariantCulture, "{0} | {1} | {2:0.0} s |\n", s.Flings, s.EnemyHp, s.SearchSeconds));
        }
        return sb.ToString();
    }
}
