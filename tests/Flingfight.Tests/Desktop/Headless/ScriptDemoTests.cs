using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>The committed demo scripts under scripts/, run through the headless runner as a player would run them.</summary>
[Collection(GameCollection.Name)]
public sealed class ScriptDemoTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-demo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static string Script(string name)
    {
        if (Path.IsPathRooted(name)) return name;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "scripts", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }

    private JsonElement Run(string script, double seconds, string state)
    {
        var args = new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(dir, "data"), "--state", Path.Combine(dir, state), "--script", Script(script) };
        var c = CommandLine.Parse(args);
        var o = new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings };
        Assert.Equal(0, HeadlessRunner.Run(c, o, Taps.For));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, state)));
        return doc.RootElement.Clone();
    }

    private static string[] Buttons(JsonElement s) =>
        s.GetProperty("ui").GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void Winning_stage_one_knocks_out_both_rivals_shows_the_clear_panel_and_the_payout_loads_stage_two_with_the_gold_saved()
    {
        var before = Run("win-stage-1.txt", 14.9, "before.json");
        var enemies = before.GetProperty("enemies").EnumerateArray().ToList();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(e.GetProperty("isDie").GetBoolean()));
        Assert.False(before.GetProperty("player").GetProperty("isDie").GetBoolean());
        Assert.Equal("Result", before.GetProperty("gameStep").GetString());
        Assert.Equal("UIResult", before.GetProperty("ui").GetProperty("screen").GetString());
        Assert.Contains("adsRewardButton_free", Buttons(before));
        Assert.Equal(0, before.GetProperty("gold").GetInt32());
        Directory.Delete(Path.Combine(dir, "data"), true);

        var after = Run("win-stage-1.txt", 18, "after.json");
        Assert.Equal("Lobby", after.GetProperty("gameStep").GetString());
        Assert.Equal(2, after.GetProperty("stageNo").GetInt32());
        var gold = after.GetProperty("gold").GetInt32();
        Assert.True(gold >= 2 * 50, $"gold {gold}");
        Assert.Equal(0, after.GetProperty("errors").GetInt32());

        // A second start of the same player finds the gold and the stage in the save.
        File.WriteAllText(Path.Combine(dir, "none.txt"), "");
        var again = Run(Path.Combine(dir, "none.txt"), 3, "again.json");
        Assert.Equal(gold, again.GetProperty("gold").GetInt32());
        Assert.Equal(2, again.GetProperty("stageNo").GetInt32());
    }

    [Fact]
    public void Clicking_every_game_button_under_the_interstitial_changes_nothing_and_the_payout_is_the_same_gold()
    {
        var plain = Run("win-stage-1.txt", 18, "plain.json");
        Directory.Delete(Path.Combine(dir, "data"), true);
        // Mid-way through the clicks: the ad is up, holds the input and stands the fight still; nothing is pressable.
        var during = Run("win-stage-1-clicks-under-ad.txt", 9.5, "during.json");
        Assert.Equal("Interstitial", during.GetProperty("ad").GetProperty("format").GetString());
        Assert.True(during.GetProperty("modal").GetBoolean());
        Assert.True(during.GetProperty("paused").GetBoolean());
        Assert.Empty(Buttons(during));
        // The win's advance is saved already; its reward is owed until the panel pays it.
        Assert.Equal(2, during.GetProperty("stageNo").GetInt32());
        Assert.Equal(0, during.GetProperty("gold").GetInt32());
        Directory.Delete(Path.Combine(dir, "data"), true);
        var clicked = Run("win-stage-1-clicks-under-ad.txt", 18, "clicked.json");
        Assert.False(clicked.GetProperty("modal").GetBoolean());
        Assert.False(clicked.GetProperty("paused").GetBoolean());

        Assert.Equal(2, clicked.GetProperty("stageNo").GetInt32());
        Assert.Equal("Lobby", clicked.GetProperty("gameStep").GetString());
        Assert.Equal(plain.GetProperty("gold").GetInt32(), clicked.GetProperty("gold").GetInt32());
        Assert.True(clicked.GetProperty("gold").GetInt32() >= 100);
        var log = clicked.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Each tap by name under the ad missed, and nothing else went wrong.
        var missed = log.Count(l => l.Contains(": no visible, interactable button of that name", StringComparison.Ordinal));
        Assert.Equal(9, missed);
        Assert.Equal(missed, clicked.GetProperty("errors").GetInt32());
        Assert.Equal(0, clicked.GetProperty("unhandledExceptions").GetInt32());
        Assert.Single(log, l => l == "Clear : level001");
        Assert.Single(log, l => l.StartsWith("Closed Inter Ad", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("Start : level002", StringComparison.Ordinal));
        Assert.Equal(log.Count(l => l.StartsWith("TimeScale : ", StringComparison.Ordinal)),
            plain.GetProperty("log").EnumerateArray().Count(e => e.GetString()!.StartsWith("TimeScale : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Letting_the_time_run_out_on_the_time_limit_stage_loses_it()
    {
        var s = Run("lose-by-time.txt", 62, "state.json");
        Assert.Equal(4, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("Result", s.GetProperty("gameStep").GetString());
        Assert.Equal(new[] { "skipButton", "retryButton" }, Buttons(s));
        var log = s.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Fail : level004", log);
        Assert.DoesNotContain("Clear : level004", log);
        Assert.Contains(s.GetProperty("enemies").EnumerateArray(), e => !e.GetProperty("isDie").GetBoolean());
    }
}
