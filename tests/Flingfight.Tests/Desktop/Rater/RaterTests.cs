/*
 * Rates small fixture stages and checks the outcome against bounds, then checks what the rater
 * refuses. Ratings run in-process through Rate, which fails the test unless a plan was found, so
 * the tests after it can read the numbers directly. Bad stage files go through
 * FlingfightProcess.Run instead, because the exit code and the two output streams are what counts
 * there. Option clashes need only CommandLine.Parse, and the ratings section is tested on plain
 * strings.
 */
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Rater;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Rater;

/// <summary>
/// The stage rater on small fixture stages, with small counts (the commands use the full ones): a stage
/// blind players win, a pixel hunt, an idea the winning plan bypasses, and stage files it refuses.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class RaterTests
{
    /// <summary>
    /// The widest radius comes last, and the tests lean on that: Aim[^1] is the entry for 40 px, a
    /// tolerance of 40 is the best a stage can reach here, and anything below 40 means that the
    /// widest error was not forgiven.
    /// </summary>
    private static readonly RaterOptions Small = new()
    {
        Budget = 60, FightSeconds = 30, IdleSeeds = 2, BlindPlayers = 6, AimReplays = 8, AimRadii = [5, 40], ReplanCandidates = 10, ExtraFlings = 1,
    };

    /// <summary>
    /// Problem is checked before Solved so that a refused stage fails with its own message, while
    /// an unsolved one fails with the search's progress text. Leaving out ideas rates the stage
    /// with an empty list.
    /// </summary>
    private static StageRating Rate(string fixture, RaterOptions options, IReadOnlyList<string>? ideas = null)
    {
        var progress = new StringWriter();
        var r = new StageRater(["--stage-file", FlingfightProcess.Fixture(fixture)], options, progress).Rate(ideas ?? [], Environment.ProcessorCount);
        Assert.True(r.Problem == null, r.Problem);
        Assert.True(r.Solved, progress.ToString());
        return r;
    }

    [Fact]
    public void An_open_floor_with_one_light_rival_is_won_by_most_blind_players_and_forgives_any_aim_error()
    {
        var r = Rate("open-floor-light-rival.json", Small);
        Assert.Equal(1, r.Flings);
        // Of Small's six blind players at least three have to win.
        Assert.True(r.BlindRate >= 0.5, $"blind {r.BlindWon}/{r.BlindPlayers}");
        // The rival stands still: START and waiting never ends the fight.
        Assert.Equal(0, r.IdleWon);
        // Both tolerances must reach the widest radius tried: this one with re-planning after the
        // flings, the next one with the plan played through unchanged.
        Assert.Equal(40, r.AimTolerance);
        Assert.Equal(40, r.OpenLoopTolerance);
        Assert.InRange(r.WinSeconds, 0.5, 10);
        // Difficulty is nullable, and Value throws on null, so this line also demands that a
        // difficulty was worked out.
        Assert.InRange(r.Difficulty!.Value, 0, 40);
    }

    [Fact]
    public void A_rival_behind_a_narrow_window_needs_exact_aim_and_few_blind_players_reach_it()
    {
        var r = Rate("narrow-gap.json", Small);
        Assert.True(r.AimTolerance < 40, $"re-planned tolerance {r.AimTolerance} px");
        Assert.True(r.OpenLoopTolerance < 40, $"open loop tolerance {r.OpenLoopTolerance} px");
        // Open loop, a plan aimed 40 px off threads the window at most rarely.
        Assert.True(r.Aim[^1].OpenLoopWins * 2 < r.Aim[^1].Replays, $"open loop at 40 px: {r.Aim[^1].OpenLoopWins}/{r.Aim[^1].Replays}");
        // At most two of the six blind players may win.
        Assert.True(r.BlindRate < 0.5, $"blind {r.BlindWon}/{r.BlindPlayers}");
        // Rated with the same options, as difficulties are only compared here between ratings that
        // had equal counts and radii.
        var open = Rate("open-floor-light-rival.json", Small);
        Assert.True(r.Difficulty > open.Difficulty, $"difficulty {r.Difficulty} against the open floor's {open.Difficulty}");
    }

    [Fact]
    public void An_idea_the_winning_plan_bypasses_is_reported_not_used_and_a_type_the_game_counts_nothing_for_is_said_so()
    {
        // Only Ideas and IdeaText are read below, so the blind, idle and aim runs are cut down to
        // save time.
        var quick = Small with { BlindPlayers = 1, IdleSeeds = 1, AimRadii = [5], AimReplays = 2 };
        var r = Rate("coin-aside.json", quick, ["Coin", "Platform"]);
        var coin = Assert.Single(r.Ideas, i => i.Entry == "Coin");
        Assert.False(coin.Used);
        Assert.Equal("0 coins taken", coin.Evidence);
        // Used has three states: false for Coin, which the game counts and found 0 of, and null
        // for Platform, where there is no count to judge by.
        Assert.Null(Assert.Single(r.Ideas, i => i.Entry == "Platform").Used);
        Assert.Contains("Coin not used", r.IdeaText);
    }

    /// <summary>
    /// The third value is what follows the file path in the message. A bad entry is named by its
    /// index from 0, so "Trampoline" in second place gives ".idea[1]", while a field of the wrong
    /// kind has no index and gives ": field".
    /// </summary>
    public static TheoryData<string, string, string> BadIdeas => new()
    {
        // file text, what the message must name, the entry
        { """{ "idea": ["StickWall", "Trampoline"], "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Enemy", "position": [-1, 0] } ] }""", "unknown entry type \"Trampoline\"", ".idea[1]" },
        { """{ "idea": "Coin", "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Enemy", "position": [-1, 0] } ] }""", "field \"idea\" must be an array", ": field" },
        { """{ "idea": [3], "arena": {}, "objects": [ { "template": "Player", "position": [1, 0] }, { "template": "Enemy", "position": [-1, 0] } ] }""", "an entry type must be a string", ".idea[0]" },
    };

    [Theory]
    [MemberData(nameof(BadIdeas))]
    public void A_stage_whose_idea_names_no_entry_type_is_refused_with_exit_2_by_the_rater_and_the_game(string text, string message, string entry)
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-rater-").FullName;
        try
        {
            var stage = Path.Combine(dir, "idea.json");
            File.WriteAllText(stage, text);
            // The small budget keeps the run short should the rater accept the file after all.
            var rate = FlingfightProcess.Run("--rate", stage, "--budget", "5");
            Assert.True(rate.Code == 2, $"exit {rate.Code}: {rate.Stderr}");
            Assert.Contains(stage + entry, rate.Stderr);
            Assert.Contains(message, rate.Stderr);
            // A refusal must not be mixed with a result: no rating may reach stdout.
            Assert.DoesNotContain("rating of", rate.Stdout);

            // The game has to refuse the same text with the same message. Its data folder lies
            // inside the temporary one, so the cleanup below takes it along.
            var play = FlingfightProcess.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data"), "--stage-file", stage);
            Assert.Equal(2, play.Code);
            Assert.Contains(message, play.Stderr);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_shipped_fixture_with_an_unknown_idea_and_an_unplayable_file_are_refused_naming_the_file()
    {
        var unknown = FlingfightProcess.Fixture("unknown-idea.json");
        var r = FlingfightProcess.Run("--rate", unknown);
        Assert.Equal(2, r.Code);
        Assert.Contains(unknown + ".idea[1]: unknown entry type \"Trampoline\"", r.Stderr);

        // This file is refused for its content as a stage, not for its idea, and the message must
        // still name the file.
        var noPlayer = FlingfightProcess.Fixture("no-player.json");
        var p = FlingfightProcess.Run("--rate", noPlayer);
        Assert.Equal(2, p.Code);
        Assert.Contains(noPlayer, p.Stderr);
        Assert.Contains("a stage needs exactly one \"Player\"", p.Stderr);
    }

    /// <summary>
    /// Contains needs only a part of the message, so the third row can stop at the start of the
    /// list that the second row spells out. The last row lies just below the lowest budget allowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--rate", "a.json", "--out", "x" }, "--rate prints its rating")]
    [InlineData(new[] { "--rate", "a.json", "--rate-all" }, "give one of --solve, --solve-all, --rate, --rate-all and --generate")]
    [InlineData(new[] { "--rate-all", "--solve", "a.json", "--out", "x" }, "give one of --solve")]
    [InlineData(new[] { "--rate", "a.json", "--stage", "3" }, "run their own headless games")]
    [InlineData(new[] { "--rate-all", "--budget", "0" }, "--budget takes a number from 1 to 86400")]
    public void Rater_options_that_do_not_fit_are_refused(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_ratings_section_replaces_only_itself_and_the_solver_table_before_it_stays()
    {
        // This text has a table of its own but no ratings heading, so a replacement that went by
        // table rows instead of the heading would damage it.
        var solver = "# Solutions of the shipped stages\n\n| Stage | Title |\n|---|---|\n| 1 | A |\n";
        // Without a heading to find, Replace adds the section after the existing text.
        var first = RatingTable.Replace(solver, RatingTable.Heading + "\n\nold rows\n");
        Assert.StartsWith(solver, first);
        // Now the heading is there, so the old section has to go and not be joined by a second
        // one.
        var second = RatingTable.Replace(first, RatingTable.Heading + "\n\nnew rows\n");
        Assert.StartsWith(solver, second);
        Assert.Contains("new rows", second);
        Assert.DoesNotContain("old rows", second);
        Assert.Equal(RatingTable.Heading + "\n\nnew rows\n", RatingTable.Section(second));
        // A text without the heading gives an empty string, not null, so a caller can split it
        // into lines and simply find no rows.
        Assert.Equal("", RatingTable.Section(solver));
    }
}
