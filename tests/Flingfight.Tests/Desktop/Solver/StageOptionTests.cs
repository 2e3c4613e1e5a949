/*
 * Checks how the options that choose a stage reach a running game, and which combinations of stage
 * and solver options the parser refuses. Run parses a command line, copies the stage choices into
 * the game options, plays two seconds in this process and returns the state JSON for the tests to
 * inspect. The refusal cases stop at parsing and start no game.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>--stage-file and --stage: which stage a run starts on, and whether its tutorial plays.</summary>
public sealed class StageOptionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-stageopt-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private JsonElement Run(params string[] extra)
    {
        var script = Path.Combine(dir, "start.txt");
        // The tap comes at 1 s of a 2 s run, which leaves a second for the fight to begin before
        // the state is written.
        File.WriteAllText(script, "1.0 tap startButton\n");
        var state = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".json");
        var c = CommandLine.Parse(["--headless", "--seconds", "2", "--data-dir", Path.Combine(dir, Guid.NewGuid().ToString("N")),
            "--state", state, "--script", script, .. extra]);
        // The runner gets the game options separately from the parsed command line, so a stage
        // choice not copied here would not be in them.
        var o = new GameOptions { DataDir = c.DataDir!, StageFile = c.StageFile, StartStageNo = c.StartStage };
        // A run that fails stops the test here, before its state file is read.
        Assert.Equal(0, HeadlessRunner.Run(c, o, Taps.For));
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Only builds a path and does not check that the file exists; the wrapping test passes a dummy
    /// name just to get at the folder.
    /// </summary>
    private static string Shipped(string name) => Path.Combine(Flingfight.Tests.Desktop.Headless.HeadlessProcess.RepoRoot(), "assets", "stages", name);

    /// <summary>
    /// The last two cases show that a stage file counts as stage 1 whatever its name: 06-crowd.json
    /// has the four enemies of stage 6 but reports number 1. Stage 1 runs its tutorial when reached
    /// by number and not when loaded as a file.
    /// </summary>
    [Theory]
    // arguments, stage number, enemies, tutorial step running, stages in the list (0: the shipped count)
    [InlineData(new string[0], 1, 2, true)]
    [InlineData(new[] { "--stage", "1" }, 1, 2, true)]
    [InlineData(new[] { "--stage", "2" }, 2, 1, false)]
    [InlineData(new[] { "--stage", "6" }, 6, 4, false)]
    [InlineData(new[] { "--stage-file", "01-open-arena.json" }, 1, 2, false)]
    [InlineData(new[] { "--stage-file", "06-crowd.json" }, 1, 4, false)]
    public void The_run_starts_on_the_chosen_stage_in_the_fight_and_a_stage_file_plays_without_its_tutorial(string[] args, int stageNo, int enemies, bool tutorial)
    {
        // Attribute arguments must be constants, so the cases give bare file names and the full
        // path is put together here.
        if (args.Length == 2 && args[0] == "--stage-file") args = ["--stage-file", Shipped(args[1])];
        var s = Run(args);
        Assert.Equal("InGame", s.GetProperty("gameStep").GetString());
        Assert.Equal(stageNo, s.GetProperty("stageNo").GetInt32());
        Assert.Equal(enemies, s.GetProperty("enemies").GetArrayLength());
        Assert.Equal(tutorial, s.GetProperty("tutorial").GetProperty("active").GetBoolean());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_stage_past_the_last_wraps_like_the_ladder()
    {
        // The number asked for is two past the last stage. With 10 stages it would be 12: the
        // state still reports 12, but the fight is that of stage 2.
        var count = Directory.GetFiles(Path.GetDirectoryName(Shipped("x"))!, "*.json").Length;
        var s = Run("--stage", (count + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(count + 2, s.GetProperty("stageNo").GetInt32());
        Assert.Equal(1, s.GetProperty("enemies").GetArrayLength()); // stage 2's single rival
    }

    /// <summary>
    /// Covers values out of range, options that exclude each other and options given without the
    /// one they belong to. Each message is matched in part, so its wording around the fragment may
    /// change.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--stage", "0" }, "--stage takes a whole number from 1")]
    [InlineData(new[] { "--stage", "2", "--stage-file", "a.json" }, "either --stage-file or --stage")]
    [InlineData(new[] { "--solve", "a.json" }, "--solve needs --out")]
    [InlineData(new[] { "--solve", "a.json", "--solve-all", "--out", "x" }, "either --solve or --solve-all")]
    [InlineData(new[] { "--solve", "a.json", "--out", "x", "--headless", "--seconds", "1" }, "run their own headless games")]
    [InlineData(new[] { "--out", "x" }, "--out goes with --solve")]
    [InlineData(new[] { "--solve-all", "--budget", "0" }, "--budget takes a number from 1 to 86400")]
    [InlineData(new[] { "--headless", "--seconds", "1", "--budget", "30" }, "--budget goes with --solve")]
    public void Stage_and_solver_options_that_do_not_fit_are_refused(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }
}
