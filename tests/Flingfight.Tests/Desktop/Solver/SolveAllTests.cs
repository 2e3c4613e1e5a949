using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>--solve-all over a folder that already holds winning solutions: it keeps them (a restart costs one replay a stage) and writes the table.</summary>
[Collection(SolverCollection.Name)]
public sealed class SolveAllTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-solveall-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_restart_keeps_the_solutions_that_still_win_drops_stale_ones_and_writes_the_table()
    {
        var committed = Path.Combine(HeadlessProcess.RepoRoot(), "scripts", "solutions");
        foreach (var f in Directory.GetFiles(committed, "*.txt")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(dir, "99.txt"), "1.0 tap startButton\n");
        var stages = Directory.GetFiles(Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages"), "*.json").Length;
        var before = Directory.GetFiles(dir, "??.txt").Where(f => !f.EndsWith("99.txt", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);

        var (code, _, err) = FlingfightProcess.Run("--solve-all", "--out", dir, "--budget", "1");

        // Every committed solution wins its stage still, so none of them is searched again (a stage
        // added since has none yet: its 1 s search fails and the run exits 1).
        Assert.True(code == (before.Count == stages ? 0 : 1), $"exit {code}: {err}");
        Assert.Equal(before.Count, err.Split('\n').Count(l => l.EndsWith("still wins; kept", StringComparison.Ordinal)));
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllText(Path.Combine(dir, kv.Key))));
        Assert.False(File.Exists(Path.Combine(dir, "99.txt")));
        var table = File.ReadAllLines(Path.Combine(dir, "README.md"));
        Assert.Contains("| Stage | Title | Flings needed | Enemy hp total | Search time |", table);
        Assert.Equal(before.Count, table.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\| \d+ \| .+ \| \d+ \| \d+ \| [\d.]+ s \|$")));
    }
}
