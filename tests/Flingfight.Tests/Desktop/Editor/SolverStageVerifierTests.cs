/*
 * Drives the stage verifier the way the editor does: start it on a stage text, poll while it runs,
 * then read its result. Most tests share one pattern, a verifier built from small settings that
 * works inside a folder private to the test, then a check that the folder is empty again. That
 * check has to come after WaitIdle, because Running goes false while cancelled games and their
 * files can still be there. The last two tests play no stage: one reads counts out of settings,
 * the other looks the verifier up on a running game.
 */
using System.Text.Json;
using Flingfight.Desktop.Editor;
using Flingfight.Engine.Platform;
using Flingfight.Game.Editor;
using Flingfight.Tests.Desktop.Solver;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Editor;

/// <summary>
/// The editor's VERIFY behind its port, on small fixture stages with small counts and three games at
/// once: a stage it wins (with a script that replays to a clear from the files kept beside the stage),
/// stages the game refuses, and a verify cancelled while its games play.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class SolverStageVerifierTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and
    /// leftovers of one can't upset the emptiness checks of another.
    /// </summary>
    private readonly string tmp = Directory.CreateTempSubdirectory("flingfight-verifytest-").FullName;

    public void Dispose()
    {
        // An IOException, such as a file still held open, is swallowed so that cleanup doesn't
        // fail a test whose checks have passed.
        try { Directory.Delete(tmp, true); } catch (IOException) { }
    }

    /// <summary>
    /// Creating a folder that exists just returns it, so each read gives the same path and the
    /// checks can list it without testing for it first.
    /// </summary>
    private string VerifyRoot => Directory.CreateDirectory(Path.Combine(tmp, "verify")).FullName;

    /// <summary>
    /// The budget is the one count that varies: 20 for a stage to be won, 5 for refused ones, 120
    /// where the verify must still be playing when it is stopped. It is written in the invariant
    /// culture so a fraction gets a point, not a comma, on any machine.
    /// </summary>
    private SolverStageVerifier Verifier(double budget)
    {
        var settings = new Settings();
        settings.Set(VerifySettings.BudgetKey, budget.ToString(System.Globalization.CultureInfo.InvariantCulture));
        settings.Set(VerifySettings.ThreadsKey, "3");
        settings.Set(VerifySettings.IdleSeedsKey, "1");
        settings.Set(VerifySettings.BlindPlayersKey, "3");
        settings.Set(VerifySettings.AimReplaysKey, "2");
        return new SolverStageVerifier(settings, null, VerifyRoot);
    }

    /// <summary>Polls until the verify is done, keeping every progress value seen.</summary>
    private static List<double> WaitDone(IStageVerifier v, TimeSpan timeout)
    {
        var seen = new List<double>();
        var deadline = DateTime.UtcNow + timeout;
        while (v.Running)
        {
            seen.Add(v.Progress);
            Assert.True(DateTime.UtcNow < deadline, "the verify did not end");
            Thread.Sleep(20);
        }
        // Sampled once more after the loop, since the verify can end between two polls and its
        // final value would otherwise be missed.
        seen.Add(v.Progress);
        return seen;
    }

    [Fact]
    public void A_stage_it_wins_gives_the_flings_the_rating_and_a_script_that_replays_to_a_clear_from_beside_the_saved_file()
    {
        // Adds an idea list in front of the fixture's arena key. The list names only the player,
        // which gives the single "not counted" line expected in Ideas below.
        var text = File.ReadAllText(FlingfightProcess.Fixture("open-floor-light-rival.json")).Replace("\"arena\"", "\"idea\": [\"Player\"],\n  \"arena\"", StringComparison.Ordinal);
        using var v = Verifier(20);
        v.Start(text);
        Assert.True(v.Running);
        var seen = WaitDone(v, TimeSpan.FromMinutes(3));

        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress went down: {seen[i - 1]} then {seen[i]}");
        Assert.Equal(1, seen[^1]);
        // At least one sample must lie strictly between the ends, so a progress that jumps from 0
        // to 1 at the finish fails here.
        Assert.Contains(seen, p => p > 0 && p < 1);
        var r = v.Result!;
        Assert.True(r.Problem == null, r.Problem);
        Assert.True(r.Won);
        Assert.InRange(r.Flings, 1, 3);
        Assert.Equal(3, r.BlindPlayers);
        Assert.InRange(r.BlindWon, 0, 3);
        Assert.InRange(r.Difficulty, 0, 100);
        Assert.Equal(["Player not counted (not counted by the game)"], r.Ideas);
        Assert.True(r.IsFor(text));
        // A single added space makes it another text: a result belongs to the exact text it was
        // started with, so an edited stage can't keep an old rating.
        Assert.False(r.IsFor(text + " "));
        using (var rating = JsonDocument.Parse(r.RatingJson))
        {
            Assert.Equal(r.Flings, rating.RootElement.GetProperty("plan").GetArrayLength());
            Assert.Equal(3, rating.RootElement.GetProperty("blindPlayers").GetInt32());
        }

        // Saved: the rating and the script go beside the stage file, and the script wins the file it was kept with.
        var stage = Path.Combine(tmp, "my stage.json");
        // The space in the name checks that the path reaches the game process whole. The
        // companions replace the extension, so "my stage.json" gets "my stage.rating.json" and "my
        // stage.solution.txt".
        File.WriteAllText(stage, text);
        VerifiedStageFiles.Write(stage, r);
        Assert.Equal(r.RatingJson, File.ReadAllText(Path.Combine(tmp, "my stage.rating.json")));
        var script = Path.Combine(tmp, "my stage.solution.txt");
        Assert.Equal(r.SolutionScript, File.ReadAllText(script));
        var seconds = Flingfight.Desktop.Solver.SolutionHeader.Find(r.SolutionScript!)!.RunSeconds;
        var (_, log) = FlingfightProcess.Play(tmp, script, seconds, "--stage-file", stage);
        Assert.Contains(" Clear : ", log);
        Assert.True(v.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(VerifyRoot));
    }

    /// <summary>
    /// Each row fails for a different reason: an unknown template, an unknown idea entry, no
    /// player, and text that breaks off before its JSON is complete.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // the stage text, what the problem must say (the entry named, the temp copy not)
        { """{ "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Trampoline", "position": [-1, 0] } ] }""", "objects[1]: unknown template \"Trampoline\"" },
        { """{ "idea": ["Coin", "Trampoline"], "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Enemy", "position": [-1, 0] } ] }""", "idea[1]: unknown entry type \"Trampoline\"" },
        { """{ "arena": {}, "objects": [ { "template": "Enemy", "position": [-1, 0], "character": "Ninja" } ] }""", "a stage needs exactly one \"Player\"" },
        { """{ "arena": {}, "objects": [ """, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_stage_the_game_refuses_gives_a_result_with_the_loaders_problem_naming_the_entry(string text, string problem)
    {
        using var v = Verifier(5);
        v.Start(text);
        WaitDone(v, TimeSpan.FromSeconds(60));
        var r = v.Result!;
        Assert.NotNull(r.Problem);
        Assert.Contains(problem, r.Problem);
        // The message is meant for the editor's user, who knows the stage but not the temporary
        // copy, so neither the copy's name nor its folder may show in it.
        Assert.DoesNotContain(SolverStageVerifier.StageFileName, r.Problem);
        Assert.DoesNotContain(VerifyRoot, r.Problem);
        Assert.False(r.Won);
        Assert.Null(r.SolutionScript);
        Assert.Equal(r.Problem, JsonDocument.Parse(r.RatingJson).RootElement.GetProperty("problem").GetString());
        Assert.Equal(1, v.Progress);
        Assert.True(v.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(VerifyRoot));
    }

    [Fact]
    public void A_verify_cancelled_while_its_games_play_stops_them_with_no_result_and_leaves_no_folder()
    {
        var caged = File.ReadAllText(FlingfightProcess.Fixture("caged-rival.json"));
        using var v = Verifier(120);
        v.Start(caged);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // Waits for two games and for some progress, because the later checks that both are back
        // at 0 would prove nothing if they had never left it.
        while (v.GamesPlaying < 2 || v.Progress <= 0)
        {
            Assert.True(v.Running, "the verify ended before its games played");
            Assert.True(DateTime.UtcNow < deadline, "no game started");
            Thread.Sleep(10);
        }
        Assert.NotEmpty(Directory.EnumerateDirectories(VerifyRoot));

        v.Cancel();
        // Cancel takes effect for the caller at once, though the games wind down afterwards;
        // WaitIdle below covers that second part.
        Assert.False(v.Running);
        Assert.Null(v.Result);
        Assert.Equal(0, v.Progress);
        // The games stop at their next frame: well inside the grace a stuck one gets.
        Assert.True(v.WaitIdle(TimeSpan.FromSeconds(15)), "the cancelled verify's games or folder were still there");
        Assert.Equal(0, v.GamesPlaying);
        Assert.Empty(Directory.EnumerateFileSystemEntries(VerifyRoot));
        // Asked again once the games are gone, so a game that finishes late can't publish a result
        // for a cancelled verify.
        Assert.Null(v.Result);
    }

    [Fact]
    public void A_new_start_cancels_the_verify_under_way_and_only_the_new_text_gets_a_result()
    {
        var caged = File.ReadAllText(FlingfightProcess.Fixture("caged-rival.json"));
        const string refused = """{ "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Trampoline", "position": [-1, 0] } ] }""";
        using var v = Verifier(120);
        v.Start(caged);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (v.GamesPlaying == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "no game started");
            Thread.Sleep(10);
        }
        // Started with no Cancel before it, so Start itself has to stop the caged verify.
        v.Start(refused);
        WaitDone(v, TimeSpan.FromSeconds(60));
        Assert.True(v.Result!.IsFor(refused));
        Assert.NotNull(v.Result.Problem);
        Assert.True(v.WaitIdle(TimeSpan.FromSeconds(15)));
        // Checked again after the older games have ended, as they must not overwrite the newer
        // result.
        Assert.True(v.Result.IsFor(refused));
        Assert.Empty(Directory.EnumerateFileSystemEntries(VerifyRoot));
    }

    /// <summary>
    /// A quick verify divides the counts by four: 8, 32 and 16 become 2, 8 and 4, and a given 12
    /// becomes 3. One idle seed stays 1 instead of dropping to 0. The budget isn't divided but has
    /// a quick key and default of its own, 10 against 30.
    /// </summary>
    public static TheoryData<string[], bool, double, int, int, int> Counts => new()
    {
        // settings given, quick, budget, idle seeds, blind players, aim replays
        { [], false, 30, 8, 32, 16 },
        { [], true, 10, 2, 8, 4 },
        { ["editor.verifyBudget=90", "editor.verifyBlindPlayers=12", "editor.verifyIdleSeeds=1"], false, 90, 1, 12, 16 },
        { ["editor.quickVerifyBudget=4", "editor.verifyBlindPlayers=12", "editor.verifyIdleSeeds=1"], true, 4, 1, 3, 4 },
        // Refused values keep the defaults.
        { ["editor.verifyBudget=0", "editor.verifyBlindPlayers=-3", "editor.verifyAimReplays=many"], false, 30, 8, 32, 16 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_counts_and_budget_come_from_the_settings_and_a_quick_verify_plays_a_quarter(string[] given, bool quick, double budget, int idle, int blind, int aim)
    {
        var settings = new Settings();
        // Splits at the first equals sign, so "editor.verifyBudget=90" gives the key
        // "editor.verifyBudget" and the value "90".
        foreach (var kv in given) settings.Set(kv[..kv.IndexOf('=')], kv[(kv.IndexOf('=') + 1)..]);
        using var log = new LogBook();
        var (o, threads) = VerifySettings.Read(settings, log, quick);
        Assert.Equal((budget, idle, blind, aim), (o.Budget, o.IdleSeeds, o.BlindPlayers, o.AimReplays));
        // No row sets the thread count, so the default, one per processor, is expected throughout.
        Assert.Equal(Environment.ProcessorCount, threads);
        // One warning is expected for each refused value: three for the last row (0, -3 and
        // "many") and none for the others. "=90" doesn't count, as it lacks the text "=0".
        Assert.Equal(given.Count(g => g.Contains("=0", StringComparison.Ordinal) || g.Contains("-3", StringComparison.Ordinal) || g.Contains("many", StringComparison.Ordinal)),
            log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("editor.", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_desktop_registers_the_verifier_where_the_editor_finds_it()
    {
        using var game = TestGame.Start();
        // Nothing is found before Register, which shows that the match below comes from that call.
        Assert.Null(Flingfight.Game.Core.GamePorts.Find<IStageVerifier>(game.Scene));
        using var v = SolverStageVerifier.Register(game.App);
        Assert.Same(v, Flingfight.Game.Core.GamePorts.Find<IStageVerifier>(game.Scene));
        Assert.False(v.Running);
        Assert.Equal(0, v.Progress);
        Assert.Null(v.Result);
    }
}
