/*
 * Drives whole games through HeadlessRunner and judges them by the JSON state written at the end.
 * Run is the shared path: it builds a command line, parses it, copies the result into GameOptions,
 * plays a tap script for a set time and returns the parsed state. The tests differ in script,
 * duration and developer flag. Since only the final state is seen, the chosen duration decides
 * which moment a test observes.
 */
using System.Globalization;
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>The tutorial hand and the developer tools through the headless runner, as a person would run them.</summary>
public sealed class DevToolsScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and starts
    /// without another case's saved data.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-devtools-" + Guid.NewGuid().ToString("N"));

    public DevToolsScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Walks up from the test binaries until a scripts folder holds the named file, so the tests
    /// use the repository's own scripts.
    /// </summary>
    private static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "scripts", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }

    private JsonElement Run(string script, double seconds, bool dev, string data = "data")
    {
        var state = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".json");
        // Invariant formatting keeps 2.9 from becoming 2,9 on machines whose culture uses a
        // decimal comma.
        var args = new List<string> { "--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(dir, data), "--state", state, "--script", script };
        if (dev) args.Add("--dev");
        var c = CommandLine.Parse(args);
        var o = new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings, DevelopmentBuild = c.Dev };
        // The exit code is checked before the state file is read, so a failed run is reported as
        // such and not as a missing or broken file.
        Assert.Equal(0, HeadlessRunner.Run(c, o, Taps.For));
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        // The clone outlives the document, which is disposed on return; an element taken directly
        // from it would then throw when read.
        return doc.RootElement.Clone();
    }

    private static string[] Buttons(JsonElement s) =>
        s.GetProperty("ui").GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToArray();

    private string EmptyScript()
    {
        var p = Path.Combine(dir, "empty.txt");
        File.WriteAllText(p, "");
        return p;
    }

    /// <summary>The number of stages the game plays, as the game itself reads them.</summary>
    private static int StageCount()
    {
        // The count is read while the game is running, and that game is disposed on return, before
        // the headless run begins.
        using var game = TestGame.Start();
        return GameManager.instance.StageCount;
    }

    [Fact]
    public void A_developer_run_opens_the_stage_picker_picks_the_last_stage_and_lands_in_its_lobby()
    {
        var n = StageCount();
        var script = Path.Combine(dir, "pick-last.txt");
        // The picker has to be opened before its stage button can be tapped. The last stage's
        // number equals the count, so with 20 stages the second tap goes to debugStage20.
        File.WriteAllText(script, $"1.0 tap selectButton\n1.5 tap debugStage{n}\n");
        var s = Run(script, 3, dev: true);
        Assert.True(s.GetProperty("develop").GetBoolean());
        var panel = s.GetProperty("debugPanel");
        Assert.True(panel.GetProperty("visible").GetBoolean());
        // Picking a stage leaves the picker open, which is why its button is still listed below.
        Assert.True(panel.GetProperty("stagePicker").GetBoolean());
        Assert.Equal(n, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("Lobby", s.GetProperty("gameStep").GetString());
        Assert.Equal(1, s.GetProperty("stages").GetInt32());
        Assert.Contains($"debugStage{n}", Buttons(s));
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_picker_demo_switches_developer_mode_on_by_the_gesture_and_lands_in_stage_threes_lobby_with_the_picker_closed()
    {
        // Developer mode is off on the command line, so finding it on afterwards shows that the
        // script's taps enabled it.
        var s = Run(Script("dev-stage-picker.txt"), 6, dev: false);
        Assert.True(s.GetProperty("develop").GetBoolean());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.Equal(3, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("Lobby", s.GetProperty("gameStep").GetString());
        Assert.False(s.GetProperty("debugPanel").GetProperty("stagePicker").GetBoolean());
        Assert.Contains("prevButton", Buttons(s));
        Assert.Contains("startButton", Buttons(s));
    }

    [Fact]
    public void Without_dev_the_panel_and_its_buttons_are_not_there()
    {
        var s = Run(EmptyScript(), 2, dev: false);
        Assert.False(s.GetProperty("develop").GetBoolean());
        Assert.False(s.GetProperty("debugPanel").GetProperty("visible").GetBoolean());
        Assert.DoesNotContain("selectButton", Buttons(s));
    }

    /// <summary>
    /// The two durations fall either side of the script's first touch: at 2.9 the hand is showing,
    /// and by 3.5 it has gone while the tutorial itself stays active.
    /// </summary>
    [Theory]
    [InlineData(2.9, true, true)]
    [InlineData(3.5, true, false)]
    public void A_fresh_start_on_stage_one_shows_the_tutorial_hand_until_the_first_touch(double seconds, bool active, bool hand)
    {
        var s = Run(Script("win-stage-1.txt"), seconds, dev: false, data: "t" + seconds.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(1, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("InGame", s.GetProperty("gameStep").GetString());
        var t = s.GetProperty("tutorial");
        Assert.Equal(active, t.GetProperty("active").GetBoolean());
        Assert.Equal(hand, t.GetProperty("handVisible").GetBoolean());
    }

    [Fact]
    public void In_the_lobby_of_a_fresh_start_the_tutorial_has_not_begun()
    {
        var s = Run(EmptyScript(), 2, dev: false);
        Assert.Equal("Lobby", s.GetProperty("gameStep").GetString());
        Assert.False(s.GetProperty("tutorial").GetProperty("active").GetBoolean());
        Assert.False(s.GetProperty("tutorial").GetProperty("handVisible").GetBoolean());
    }
}
