/*
 * Plays the game without a window, in the test process, and checks what a run leaves on disk: the
 * JSON state file, the log and the analytics journal. Each test goes through Run, which turns a
 * command line into options, hands them to HeadlessRunner and returns the exit code; the test then
 * parses the state file from its own temporary folder. Scripted taps reach the game through a
 * handler, either the shared Taps.For or one written in the test. A script has to be written
 * before Run is called, and the state read after it returns.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each fact and each theory row gets its
    /// own folder and starts with no save from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleanup does not fail the test in that case either.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private int Run(string extra, Func<GameApp, Func<string, bool>>? taps = null)
    {
        // The line is split on single spaces, so neither the temp path nor extra may hold a space
        // inside one argument. Trim matters when extra is empty: the trailing space would
        // otherwise become an empty last argument.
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
        // Three seconds give 180 frames, so one frame stands for 1/60 s of game time.
        Assert.Equal(180, s.GetProperty("frames").GetInt32());
        Assert.Equal(1, s.GetProperty("stages").GetInt32());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        foreach (var key in new[] { "time", "gold", "rank", "popup", "timeScale", "player", "enemies", "coins", "ui", "log" })
            Assert.True(s.TryGetProperty(key, out _), key);
        var log = s.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        var lines = new[] { "OnGameStart", "AppLovin Init", "GameManager Initialize", "GameManager Complete" };
        // Single fails on a missing line as well as on a repeated one, so each IndexOf below finds
        // a real position.
        Assert.All(lines, l => Assert.Single(log, x => x == l));
        var idx = lines.Select(l => log.IndexOf(l)).ToArray();
        // The positions are compared with their own sorted copy, which matches only if the log
        // holds the lines in the order of the array.
        Assert.Equal(idx.OrderBy(i => i), idx);
        Assert.True(File.Exists(Path.Combine(dir, "data", "flingfight.log")));
    }

    [Fact]
    public void A_scripted_tap_goes_to_the_tap_handler_at_its_time_and_a_missed_tap_counts_as_an_error()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir).FullName, "s.txt"), "2.0 tap startButton\n2.5 tap nothingHere\n");
        var tapped = new List<(string, double)>();
        // The runner calls the outer function with the app and gets back the tap handler. The
        // handler's result says whether the name hit something: here only startButton does, and it
        // starts the stage directly instead of going through the button.
        Func<GameApp, Func<string, bool>> taps = app => name =>
        {
            tapped.Add((name, app.Scene.Time.RealTimeExact));
            if (name != "startButton") return false;
            GameManager.instance.SettingStart();
            return true;
        };
        Assert.Equal(0, Run($"--script {dir}/s.txt", taps));
        Assert.Equal("startButton", tapped[0].Item1);
        // The tap may come up to 0.02 s before its scripted time, slightly more than one frame of
        // 1/60 s, but not after it.
        Assert.InRange(tapped[0].Item2, 1.98, 2.0);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        Assert.Equal("InGame", doc.RootElement.GetProperty("gameStep").GetString());
        // The one error is the tap on nothingHere, for which the handler returned false. A missed
        // tap is counted in the state, yet the run still exits with 0.
        Assert.Equal(1, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), e => e.GetString() == "Start : level001");
    }

    /// <summary>
    /// Each row gives the script line, then the expected game step, popup and screen. Inventory and
    /// option open a popup over the lobby, so the step and the screen stay as they were; only the
    /// start button changes both.
    /// </summary>
    [Theory]
    [InlineData("2.0 tap startButton", "InGame", "None", "UIInGame")]
    [InlineData("2.0 tap inventoryButton", "Lobby", "Inventory", "UILobby")]
    [InlineData("2.0 tap optionButton", "Lobby", "Option", "UILobby")]
    public void Lobby_buttons_tapped_by_a_script_lead_where_the_player_expects(string line, string step, string popup, string screen)
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir).FullName, "s.txt"), line + "\n");
        Assert.Equal(0, Run($"--script {dir}/s.txt"));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        var s = doc.RootElement;
        Assert.Equal(step, s.GetProperty("gameStep").GetString());
        Assert.Equal(popup, s.GetProperty("popup").GetString());
        Assert.Equal(screen, s.GetProperty("ui").GetProperty("screen").GetString());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void Starting_the_fight_by_a_scripted_tap_reports_the_stage_start_to_the_analytics_journal()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir).FullName, "s.txt"), "2.0 tap startButton\n");
        Assert.Equal(0, Run($"--script {dir}/s.txt"));
        // The journal holds one JSON object per line, so the lines are parsed one by one and not
        // as a single document.
        var lines = File.ReadAllLines(Path.Combine(dir, "data", "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // GetString throws on a JSON number, so the stage number has to be stored as the text "1".
        Assert.Contains(lines, e => e.GetProperty("name").GetString() == "StageStart"
            && e.GetProperty("parameters").GetProperty("StageNo").GetString() == "1");
        // The level may sit under any parameter name; ToString lets values of other JSON kinds be
        // compared without throwing.
        Assert.Contains(lines, e => e.GetProperty("sink").GetString() == "gameanalytics"
            && e.GetProperty("parameters").EnumerateObject().Any(p => p.Value.ToString() == "level001"));
        using var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        Assert.Contains(state.RootElement.GetProperty("log").EnumerateArray(), e => e.GetString() == "Start : level001");
    }

    [Fact]
    public void The_lobby_state_lists_its_buttons_with_screen_rectangles()
    {
        Assert.Equal(0, Run(""));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        var buttons = doc.RootElement.GetProperty("ui").GetProperty("buttons").EnumerateArray().ToList();
        // Single also fails if two buttons share the name, which would leave a tap by name
        // ambiguous.
        var start = buttons.Single(b => b.GetProperty("name").GetString() == "startButton");
        var rect = start.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        Assert.Equal(4, rect.Length);
        Assert.True(rect[2] > 0 && rect[3] > 0);
        // The first two numbers must lie within a 540 by 960 area, and the last two must be
        // positive, so the button has a size.
        Assert.InRange(rect[0], 0, 540);
        Assert.InRange(rect[1], 0, 960);
    }
}
