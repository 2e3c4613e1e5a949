using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

[Collection(GameCollection.Name)]
public sealed class HeadlessRunnerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private int Run(string extra, Func<GameApp, Func<string, bool>>? taps = null)
    {
        var args = $"--headless --seconds 3 --data-dir {dir}/data --state {dir}/state.json {extra}".Trim().Split(' ');
        var c = CommandLine.Parse(args);
        var o = new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings };
        return HeadlessRunner.Run(c, o, taps ?? Taps.For);
    }

    [Fact]
    public void Three_seconds_on_a_fresh_folder_end_in_the_lobby_of_stage_one_with_the_start_up_lines_once_each()
    {
        Assert.Equal(0, Run(""));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        var s = doc.RootElement;
        Assert.Equal("Lobby", s.GetProperty("gameStep").GetString());
        Assert.Equal(1, s.GetProperty("stageNo").GetInt32());
        Assert.Equal(180, s.GetProperty("frames").GetInt32());
        Assert.Equal(1, s.GetProperty("stages").GetInt32());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        foreach (var key in new[] { "time", "gold", "rank", "popup", "timeScale", "player", "enemies", "coins", "ui", "log" })
            Assert.True(s.TryGetProperty(key, out _), key);
        var log = s.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        var lines = new[] { "OnGameStart", "AppLovin Init", "GameManager Initialize", "GameManager Complete" };
        Assert.All(lines, l => Assert.Single(log, x => x == l));
        var idx = lines.Select(l => log.IndexOf(l)).ToArray();
        Assert.Equal(idx.OrderBy(i => i), idx);
        Assert.True(File.Exists(Path.Combine(dir, "data", "flingfight.log")));
    }

    [Fact]
    public void A_scripted_tap_goes_to_the_tap_handler_at_its_time_and_a_missed_tap_counts_as_an_error()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir).FullName, "s.txt"), "2.0 tap startButton\n2.5 tap nothingHere\n");
        var tapped = new List<(string, double)>();
        Func<GameApp, Func<string, bool>> taps = app => name =>
        {
            tapped.Add((name, app.Scene.Time.RealTimeExact));
            if (name != "startButton") return false;
            GameManager.instance.SettingStart();
            return true;
        };
        Assert.Equal(0, Run($"--script {dir}/s.txt", taps));
        Assert.Equal("startButton", tapped[0].Item1);
        Assert.InRange(tapped[0].Item2, 1.98, 2.0);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        Assert.Equal("InGame", doc.RootElement.GetProperty("gameStep").GetString());
        Assert.Equal(1, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), e => e.GetString() == "Start : level001");
    }
}
