/*
 * Checks the difficulty band from its text form to the generator's exit code. The first two tests
 * ask the parsed band directly about its ends, blind wins and reachable scores. The last one runs
 * the whole command, so a refusal is seen as a user would meet it.
 */
using Flingfight.Desktop;
using Flingfight.Desktop.Generator;

namespace Flingfight.Tests.Desktop.Generator;

/// <summary>The --difficulty band: what it lets through, and the bands refused before any candidate is judged (exit 2 with the reason).</summary>
public sealed class DifficultyBandTests
{
    [Theory]
    [InlineData("30-60", 30, 60, false)]
    [InlineData("0-29", 0, 29, true)]
    [InlineData("29-40", 29, 40, true)]
    [InlineData("45-45", 45, 45, false)]
    public void A_band_holds_its_ends_and_lets_blind_wins_through_only_where_it_reaches_the_easiest_band(string text, int low, int high, bool blind)
    {
        var band = DifficultyBand.Parse(text);
        Assert.Equal((low, high), (band.Low, band.High));
        // Both ends belong to the band: 30-60 holds 30 and 60 but not 29 or 61.
        Assert.True(band.Holds(low) && band.Holds(high) && !band.Holds(high + 1) && !band.Holds(low - 1));
        Assert.Equal(blind, band.BlindWinsAllowed);
        // Null means some score in the band can be reached with 8 flings; 0-29 passes because it
        // extends past the lowest score, 3.
        Assert.Null(band.Impossible(8));
    }

    [Fact]
    public void The_reachable_scores_follow_the_rater_s_formula()
    {
        Assert.Equal(3, DifficultyBand.Lowest);
        // 8 flings, no blind win, 10 px of 40, 26.4 s: 100 x (0.28 + 0.25 + 0.1875 + 0.066).
        Assert.Equal(78, DifficultyBand.Highest(8));
        // Fewer flings lower the ceiling, so whether a band is possible depends on the fling
        // limit.
        Assert.True(DifficultyBand.Highest(3) < DifficultyBand.Highest(8));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "50-40", "empty band" },
        { "95-100", "rates at most 78" },
        { "0-2", "no stage rates under 3" },
        { "30", "takes LOW-HIGH" },
        { "20-120", "takes LOW-HIGH" },
        { "-5-10", "takes LOW-HIGH" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_empty_impossible_or_malformed_band_exits_2_with_the_reason_before_anything_is_judged(string band, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-band-").FullName;
        try
        {
            var err = new StringWriter();
            var code = Program.Run(["--generate", "2", "--out", Path.Combine(dir, "pack"), "--difficulty", band, "--budget", "1"], new StringWriter(), err);
            Assert.Equal(2, code);
            Assert.Contains(reason, err.ToString());
            // A missing judged folder is the evidence that the refusal came before any candidate
            // was judged.
            Assert.False(Directory.Exists(Path.Combine(dir, "pack", "judged")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
