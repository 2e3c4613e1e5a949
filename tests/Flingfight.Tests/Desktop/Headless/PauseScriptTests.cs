/*
 * Plays the repository's own scripts through the headless runner and reads the outcome from the
 * state file. A run writes its state for the moment it ends, so the pause test looks at one script
 * at several moments by running it again from the start with different lengths. Those comparisons
 * hold only if the same script plays the same way each time.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>scripts/pause-menu.txt and scripts/body-slam.txt through the headless runner.</summary>
public sealed class PauseScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The state name also names the data folder, so runs within one test need different names to
    /// start without each other's save.
    /// </summary>
    private JsonElement Run(double seconds, string state, string name = "pause-menu.txt")
    {
        var script = Path.Combine(FindRepo(), "scripts", name);
        var data = Path.Combine(dir, state + "-data");
        // The invariant culture keeps 5.9 written with a point; a culture with a decimal comma
        // would pass "5,9".
        var args = new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data, "--state", Path.Combine(dir, state), "--script", script };
        var c = CommandLine.Parse(args);
        Assert.Equal(0, HeadlessRunner.Run(c, new GameOptions { DataDir = c.DataDir!, Seed = c.Seed }, Taps.For));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, state)));
        // The clone stays readable after the document is disposed at the end of this method.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the pause script, so the tests do
    /// not depend on the current directory.
    /// </summary>
    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "scripts", "pause-menu.txt"))) return d.FullName;
        throw new FileNotFoundException("scripts/pause-menu.txt");
    }

    [Fact]
    public void The_body_slam_script_knocks_out_the_first_rival_with_the_players_back()
    {
        var s = Run(6, "slam.json", "body-slam.txt");
        var rivals = s.GetProperty("enemies").EnumerateArray().ToList();
        Assert.True(rivals[0].GetProperty("isDie").GetBoolean());
        Assert.False(rivals[1].GetProperty("isDie").GetBoolean());
        var played = s.GetProperty("sound").GetProperty("played");
        // Exactly one heavy hit and one knock-out sound, so the slam is counted once, matching the
        // single rival that is down.
        Assert.Equal(1, played.GetProperty("hitHeavy").GetInt32());
        Assert.Equal(1, played.GetProperty("knockOut").GetInt32());
    }

    [Fact]
    public void The_fling_stops_in_mid_air_under_the_pause_menu_and_goes_on_after_the_second_escape()
    {
        var early = Run(4, "early.json");
        var late = Run(5.9, "late.json");
        Assert.True(early.GetProperty("paused").GetBoolean());
        Assert.Equal("Pause", early.GetProperty("popup").GetString());
        // The hip position is compared as JSON text, so between 4 s and 5.9 s it may not differ by
        // even a digit.
        Assert.Equal(early.GetProperty("player").GetProperty("hip").ToString(), late.GetProperty("player").GetProperty("hip").ToString());

        var resumed = Run(8, "resumed.json");
        // By then the fling has won the stage: only the result's interstitial may hold the game.
        Assert.Equal(resumed.GetProperty("ad").ValueKind != JsonValueKind.Null, resumed.GetProperty("paused").GetBoolean());
        Assert.Equal("None", resumed.GetProperty("popup").GetString());
        Assert.NotEqual(late.GetProperty("player").GetProperty("hip").ToString(), resumed.GetProperty("player").GetProperty("hip").ToString());
    }
}
