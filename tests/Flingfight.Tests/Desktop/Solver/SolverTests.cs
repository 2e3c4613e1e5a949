/*
 * Runs the solver as a child process on small stage files and checks its exit codes: 0 with a
 * script written, 1 when the budget runs out, 2 when the file cannot be played. A found script is
 * not taken at its word: its header and events are checked, then it is played headless on the same
 * stage. Refused files are also given to the ordinary headless game, which must reject them with
 * the same message.
 */
using Flingfight.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>flingfight --solve on stage files it has never seen: a win found and replayed, a hopeless stage given up, bad files refused.</summary>
[Collection(SolverCollection.Name)]
public sealed class SolverTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-solver-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_rival_behind_a_pit_is_solved_and_the_written_script_replays_to_the_clear()
    {
        var stage = FlingfightProcess.Fixture("rival-behind-pit.json");
        var script = Path.Combine(dir, "pit.txt");
        var (code, _, err) = FlingfightProcess.Run("--solve", stage, "--out", script, "--budget", "240");
        Assert.True(code == 0, $"exit {code}: {err}");
        // The 20 after the slash is the enemies' total hit points, the same figure the script's
        // header must carry below.
        Assert.Matches(@"solve: flings 1, tries \d+, best damage \d+/20, elapsed [\d.]+ s", err);

        var text = File.ReadAllText(script);
        var header = SolutionHeader.Find(text);
        Assert.NotNull(header);
        Assert.InRange(header.Flings, 1, FlingSolver.MaxFlings);
        Assert.Equal(20, header.EnemyHp);
        // An ordinary input script: the start tap, then drags as down / move / up on whole frames.
        var events = Flingfight.Desktop.Headless.InputScript.Parse(text);
        Assert.Equal("startButton", events[0].Name);
        // Each fling ends in one release, so counting Up events counts flings; the start tap is
        // not among them.
        Assert.Equal(header.Flings, events.Count(e => e.Kind == Flingfight.Desktop.Headless.ScriptEventKind.Up));
        // Times are in seconds, so time multiplied by 60 must be a whole number: 3.3 s is frame
        // 198, while 3.31 s would fall between frames.
        Assert.All(events, e => Assert.Equal(Math.Round(e.Time * 60), e.Time * 60, 6));

        // The header says how long the run must last, so the replay is given that time and not a
        // guess.
        var (state, log) = FlingfightProcess.Play(dir, script, header.RunSeconds, "--stage-file", stage);
        Assert.Contains(" Clear : level001", log);
        Assert.DoesNotContain(" Fail : level", log);
        Assert.Contains("\"isDie\": true", state);
    }

    /// <summary>
    /// The number is the stage's total enemy hit points, looked for after the slash in the best
    /// damage the solver reports.
    /// </summary>
    [Theory]
    [InlineData("invulnerable-rival.json", 1000000)]
    [InlineData("caged-rival.json", 10)]
    public void A_stage_that_cannot_be_won_in_the_budget_exits_1_and_writes_nothing(string fixture, int hp)
    {
        var script = Path.Combine(dir, "none.txt");
        var (code, _, err) = FlingfightProcess.Run("--solve", FlingfightProcess.Fixture(fixture), "--out", script, "--budget", "4");
        Assert.True(code == 1, $"exit {code}: {err}");
        Assert.Contains("solve: no win found", err);
        Assert.Contains($"/{hp}", err);
        // A failed search must leave no file behind that could pass for a solution.
        Assert.False(File.Exists(script));
    }

    /// <summary>
    /// The no-player case uses a committed fixture instead of inline text, and a text of "-" means
    /// that the file is not written at all, which gives the missing-file case.
    /// </summary>
    public static TheoryData<string, string, string> BadStages => new()
    {
        // file name, its text (null: the file is missing), what the message must name
        { "no-player.json", "", "a stage needs exactly one \"Player\"" },
        { "no-enemy.json", """{ "arena": {}, "objects": [ { "template": "Player", "position": [0, 0] } ] }""", "a stage needs at least one \"Enemy\"" },
        { "broken.json", """{ "arena": { "width": 14 }, "objects": [ """, "not valid JSON" },
        { "unknown-field.json", """{ "arena": {}, "objects": [ { "template": "Player", "position": [0, 0] }, { "template": "Enemy", "character": "Ninja", "position": [3, 0], "fields": { "hpp": 5 } } ] }""", "objects[1]" },
        { "outside.json", """{ "arena": { "width": 8 }, "objects": [ { "template": "Player", "position": [0, 0] }, { "template": "Enemy", "character": "Ninja", "position": [30, 0] } ] }""", "objects[1]" },
        { "missing.json", "-", "unreadable" },
    };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void A_stage_file_that_cannot_be_played_exits_2_naming_file_and_entry_and_is_never_solved(string name, string text, string message)
    {
        var stage = name == "no-player.json" ? FlingfightProcess.Fixture(name) : Path.Combine(dir, name);
        // Only cases with real text are written; for the other two, the path points at the fixture
        // or at nothing.
        if (text.Length > 0 && text != "-") File.WriteAllText(stage, text);
        var script = Path.Combine(dir, "out.txt");

        var solve = FlingfightProcess.Run("--solve", stage, "--out", script, "--budget", "30");
        Assert.True(solve.Code == 2, $"exit {solve.Code}: {solve.Stderr}");
        // The full path must appear in the message, so that the user can tell which file was
        // refused.
        Assert.Contains(stage, solve.Stderr);
        Assert.Contains(message, solve.Stderr);
        Assert.DoesNotContain("solve: won", solve.Stderr);
        Assert.False(File.Exists(script));

        // The game itself refuses the file the same way, headless.
        var play = FlingfightProcess.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data"), "--stage-file", stage);
        Assert.Equal(2, play.Code);
        Assert.Contains(stage, play.Stderr);
        Assert.Contains(message, play.Stderr);
    }
}
