/*
 * Plays the committed solution scripts in child processes and checks that they win and repeat. The
 * first theory case to ask for Runs triggers PlayAll, which plays each script twice and stores
 * both outcomes under the file name; the cases then only compare stored text. A separate fact
 * checks that the stage numbers are covered, without starting a game.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Flingfight.Desktop.Solver;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// Every committed solution under scripts/solutions (NN.txt wins stage NN) clears its stage when the
/// headless runner plays it with --stage NN, and two runs of it end in the same state. The runs of all
/// solutions go at once (child processes, as many as there are cores); each case checks its own.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed partial class SolutionReplayTests
{
    private sealed record Played(string StateA, string StateB, string LogA, string LogB);

    private static readonly string Folder = Path.Combine(HeadlessProcess.RepoRoot(), "scripts", "solutions");

    /// <summary>
    /// Filled once and shared by the theory cases. An exception in PlayAll is kept by Lazy too, so
    /// one script without a solution line fails them all.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Played>> Runs = new(PlayAll);

    /// <summary>
    /// Hands out file names only, so listing the cases does not start a game.
    /// </summary>
    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        foreach (var f in Files()) data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>
    /// Only names of two or more digits count, so 06.txt is taken and 6.txt or a readme is not. A
    /// missing folder gives no files instead of an exception.
    /// </summary>
    private static IEnumerable<string> Files() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.txt").Where(f => NamePattern().IsMatch(Path.GetFileName(f))).Order(StringComparer.Ordinal) : [];

    private static int StageOf(string file) => int.Parse(NamePattern().Match(Path.GetFileName(file)).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, Played> PlayAll()
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-solutions-").FullName;
        try
        {
            // Each file is entered twice in a row, so the file at position k owns jobs 2k and 2k +
            // 1; the pairing loop below relies on this.
            var jobs = Files().SelectMany(f => new[] { (f, 0), (f, 1) }).ToList();
            // Each job writes only its own slot, so the parallel runs need no lock.
            var results = new (string State, string Log)[jobs.Count];
            // Half the processors, but at least two: 4 runs at once on 8 processors, 2 on a single
            // one.
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
            Parallel.For(0, jobs.Count, parallel, i =>
            {
                var file = jobs[i].f;
                var header = SolutionHeader.Find(File.ReadAllText(file)) ?? throw new InvalidDataException($"{file}: no solution line");
                results[i] = FlingfightProcess.Play(dir, file, header.RunSeconds, "--stage", StageOf(file).ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
            var played = new Dictionary<string, Played>();
            for (var i = 0; i < jobs.Count; i += 2)
                played[Path.GetFileName(jobs[i].f)] = new Played(results[i].State, results[i + 1].State, results[i].Log, results[i + 1].Log);
            return played;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_shipped_stage_has_a_solution()
    {
        // Stages are taken to be numbered from 1 without gaps, so the file count is also the
        // highest number.
        var stages = Directory.GetFiles(Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages"), "*.json").Length;
        var solved = Files().Select(StageOf).ToHashSet();
        Assert.All(Enumerable.Range(1, stages), n => Assert.Contains(n, solved));
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void A_solution_clears_its_stage_and_replays_to_the_same_state(string name)
    {
        var run = Runs.Value[name];
        // The log pads the number to three digits: 06.txt looks for level006.
        var label = $" Clear : level{StageOf(name):D3}";
        Assert.Contains(label, run.LogA);
        Assert.DoesNotContain(" Fail : level", run.LogA);
        using var a = JsonDocument.Parse(run.StateA);
        using var b = JsonDocument.Parse(run.StateB);
        Assert.All(a.RootElement.GetProperty("enemies").EnumerateArray(), e => Assert.True(e.GetProperty("isDie").GetBoolean()));
        // Raw JSON text is compared, so a difference in the last written digit of a position is
        // enough to fail.
        Assert.Equal(Fighters(a.RootElement), Fighters(b.RootElement));
        if (a.RootElement.TryGetProperty("hash", out var hash))
            Assert.Equal(hash.ToString(), b.RootElement.GetProperty("hash").ToString());
        Assert.Contains(label, run.LogB);
    }

    /// <summary>The fighters of a state (hit points, knock-outs and hip positions) as text.</summary>
    private static string Fighters(JsonElement state) =>
        state.GetProperty("player").GetRawText() + "\n" + state.GetProperty("enemies").GetRawText();

    [GeneratedRegex(@"^(\d{2,})\.txt$")]
    private static partial Regex NamePattern();
}
