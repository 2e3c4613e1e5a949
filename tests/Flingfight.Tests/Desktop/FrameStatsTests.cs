/*
 * Pins the text of the two summary lines FrameStats produces, using recorded durations with known
 * averages for one and a repeated lobby signal for the other.
 */
using Flingfight.Desktop.Hosting;

namespace Flingfight.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void The_exit_line_gives_the_frame_count_the_mean_and_95th_percentile_drawing_and_the_mean_rest()
    {
        var stats = new FrameStats(false);
        Assert.Equal("frames 0 draw-ms mean 0.00 p95 0.00 sim-ms mean 0.00", stats.Summary());
        // Drawing 1..5000 ms in a shuffled order (past the first buffer), the rest 2 ms or 4 ms.
        var order = Enumerable.Range(1, 5000).OrderBy(i => (i * 7919) % 5003).ToArray();
        // The sum of 1 to 5000 over 5000 gives 2500.50, and 95% of 5000 gives 4750. Even values
        // record 2 and odd ones 4, in equal numbers, hence 3.00.
        foreach (var d in order) stats.Record(d, d % 2 == 0 ? 2 : 4);
        Assert.Equal("frames 5000 draw-ms mean 2500.50 p95 4750.00 sim-ms mean 3.00", stats.Summary());
    }

    [Fact]
    public void The_start_up_line_names_what_has_not_happened_yet_and_keeps_the_first_time_it_did()
    {
        var stats = new FrameStats(false);
        Assert.Equal("startup first-frame-s - lobby-s -", stats.StartupSummary());
        stats.LobbyReady();
        var first = stats.LobbySeconds;
        Assert.True(first > 0);
        // Lets the clock move on, so a second call that overwrote the first time would show.
        Thread.Sleep(20);
        stats.LobbyReady();
        Assert.Equal(first, stats.LobbySeconds);
        Assert.Matches(@"^startup first-frame-s - lobby-s \d+\.\d\d$", stats.StartupSummary());
    }
}
