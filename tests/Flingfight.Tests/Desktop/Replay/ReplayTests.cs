/*
 * Checks that a fight can be recorded and played again to an identical state hash, and that
 * malformed scripts are refused. The main test drives a game through the window stepping with a
 * timed mouse, closes the recorder, then feeds the recorded file to the headless runner and
 * compares hash and result. Other tests compare headless runs with each other or parse script text
 * directly. The runs share one temporary folder per test, but each headless run gets its own data
 * folder and state file, so no save carries over.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Desktop.Input;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Replay;

/// <summary>Recordings (--record) and the state's hash: a run recorded through the window's stepping replays headless to the same fight.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random suffix keeps cases out of
    /// each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open must not turn a passed test into a
        // failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A mouse that follows a timetable of real seconds: stage 1's winning drag, and a click on the start button before it.</summary>
    private sealed class FakeMouse : IWindowDevices
    {
        /// <summary>
        /// Read at each sample rather than stored as a value, because the test advances its time
        /// variable between frames.
        /// </summary>
        private readonly Func<double> now;
        private bool wasDown;

        public FakeMouse(Func<double> now) => this.now = now;

        public bool Focused => true;
        public Vector2 Pointer { get; private set; }
        public bool ButtonDown { get; private set; }
        public bool ButtonPressed { get; private set; }
        public bool ButtonReleased { get; private set; }
        public bool KeyDown(int index) => false;

        /// <summary>Samples the timetable at the drawn frame's time, as raylib does once a frame.</summary>
        public void Sample(Vector2 startButton)
        {
            var t = now();
            bool down;
            // The click lasts 0.1 s and the longest drawn frame is 0.05 s, so at least one sample
            // is sure to see the button down.
            if (t >= 2.0 && t < 2.1) { down = true; Pointer = startButton; }
            else if (t >= 3.0 && t < 3.3)
            {
                down = true;
                // The pointer rests at the start until 3.05 s, reaches the end at 3.25 s and stays
                // there until the release at 3.3 s. At 3.15 s, k is 0.5 and the pointer is at
                // (340, 420).
                var k = (float)Math.Clamp((t - 3.05) / 0.2, 0, 1);
                Pointer = Vector2.Lerp(new Vector2(270, 400), new Vector2(410, 440), k);
            }
            else down = false;
            // Both edges compare this sample with the previous one, so wasDown may be updated only
            // after they are set. Pointer keeps its last position on release, which makes the drag
            // end where it was aimed.
            ButtonPressed = down && !wasDown;
            ButtonReleased = !down && wasDown;
            ButtonDown = down;
            wasDown = down;
        }
    }

    /// <summary>
    /// Throws when no visible button has that name, so callers must first wait until it is shown.
    /// </summary>
    private static Vector2 Centre(GameApp app, string button)
    {
        var b = Flingfight.Engine.UI.UISystem.VisibleButtons(app.Scene).First(x => x.Name == button);
        return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    /// <summary>
    /// Parses the arguments as the command line would, runs the game in this process and reads back
    /// the state file it wrote. The root element is cloned because it would be unusable once its
    /// document is disposed.
    /// </summary>
    private (JsonElement State, int Code) Headless(params string[] extra)
    {
        var state = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".json");
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")), "--state", state };
        args.AddRange(extra);
        var c = CommandLine.Parse(args);
        var o = new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings };
        var code = HeadlessRunner.Run(c, o, Taps.For);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        return (doc.RootElement.Clone(), code);
    }

    [Fact]
    public void A_session_through_the_window_stepping_at_uneven_frame_times_replays_headless_to_the_same_hash()
    {
        var record = Path.Combine(dir, "session.txt");
        const long frames = 600;
        string windowHash;
        StageResult? windowResult;
        string windowLog;
        using (var game = TestGame.Start(seed: 0))
        {
            var app = game.App;
            var driver = app.Driver;
            var recorder = InputRecorder.Start(record, app.Scene, driver, null, "--seed 0");
            var feed = new WindowInputFeed(game.Touch, (Flingfight.Engine.Input.ScriptedKeySource)app.Scene.Input.Keys);
            double real = 0;
            var mouse = new FakeMouse(() => real);
            // Drawn frames of 7 to 50 ms: zero, one or several simulated steps each.
            double[] drawn = [0.007, 0.0166, 0.031, 0.0166, 0.05, 0.012, 0.0201];
            // Zero means that the start button has not been seen yet; the loop looks it up once
            // and then keeps its centre.
            var start = Vector2.Zero;
            var steps = new List<int>();
            // The limit counts simulated steps, not drawn frames. One drawn frame can run several
            // steps, so the loop may end a little past 600.
            for (var i = 0; driver.Frames < frames; i++)
            {
                if (start == Vector2.Zero && GameManager.IsInstance() && GameManager.instance.CurrentStage != null
                    && Flingfight.Engine.UI.UISystem.VisibleButtons(app.Scene).Any(b => b.Name == "startButton"))
                    start = Centre(app, "startButton");
                // The mouse is sampled before the time advances, so it sees the sum of the earlier
                // frames' durations.
                mouse.Sample(start);
                var dt = drawn[i % drawn.Length];
                real += dt;
                steps.Add(WindowStepping.Frame(driver, feed, mouse, dt));
            }
            // The recorder must be closed before the file is read below, where the end marker is
            // expected as the last line.
            recorder.Dispose();
            // Without a drawn frame of no steps and one of two or more, the session would not have
            // exercised uneven stepping.
            Assert.Contains(0, steps);
            Assert.Contains(steps, n => n >= 2);
            // Hash, result and log are taken while the game is still alive, as the using block
            // disposes it right after.
            windowHash = GameStateSnapshot.Hash(app);
            windowResult = GameManager.instance.LastResult;
            windowLog = string.Join("\n", game.Log.Recent.Select(e => e.Message));
        }
        // The drag won the stage: the replay has a real fight to match.
        Assert.True(windowResult is { StageNo: 1, Clear: true }, File.ReadAllText(record) + windowLog);
        var lines = File.ReadAllLines(record);
        Assert.Contains(lines, l => l.StartsWith("f", StringComparison.Ordinal) && l.Contains(" down ", StringComparison.Ordinal));
        Assert.Contains("f1 screen 540 960", lines);

        // The replay length comes from the recording's end marker and not from the constant 600,
        // because both runs must stop on the same step for their hashes to agree.
        var played = lines.Last();
        Assert.StartsWith("# end after frame ", played);
        var (replay, code) = Headless("--frames", played["# end after frame ".Length..], "--seed", "0", "--script", record);
        Assert.Equal(0, code);
        Assert.Equal(windowHash, replay.GetProperty("hash").GetString());
        var last = replay.GetProperty("lastResult");
        Assert.Equal(1, last.GetProperty("stageNo").GetInt32());
        Assert.Equal("clear", last.GetProperty("outcome").GetString());
        // The state file holds the time to four decimals, so the live value is rounded likewise
        // before the exact comparison.
        Assert.Equal(Math.Round(windowResult!.Value.Time, 4), last.GetProperty("time").GetDouble());
    }

    [Fact]
    public void Two_runs_of_one_script_give_one_hash_its_recording_replays_to_it_and_a_pixel_more_changes_it()
    {
        var script = ScriptPath("win-stage-1.txt");
        var record = Path.Combine(dir, "rec.txt");
        var (first, _) = Headless("--seconds", "8", "--script", script, "--record", record);
        var (second, _) = Headless("--seconds", "8", "--script", script);
        var hash = first.GetProperty("hash").GetString();
        Assert.Matches("^[0-9a-f]{16}$", hash);
        Assert.Equal(hash, second.GetProperty("hash").GetString());

        // The recording of a timed script is frame-numbered and plays the same fight.
        var recorded = File.ReadAllLines(record).Where(l => !l.StartsWith('#')).ToList();
        Assert.All(recorded, l => Assert.Matches(@"^f\d+ ", l));
        Assert.Contains(recorded, l => l.EndsWith(" tap startButton", StringComparison.Ordinal));
        var (replay, _) = Headless("--seconds", "8", "--script", record);
        Assert.Equal(hash, replay.GetProperty("hash").GetString());

        // Before any stage is decided there is no result.
        var (lobby, _) = Headless("--seconds", "1", "--script", script);
        Assert.Equal(JsonValueKind.Null, lobby.GetProperty("lastResult").ValueKind);

        var nudged = Path.Combine(dir, "nudged.txt");
        // Moves only the release point, from x 410 to 411. If the script no longer held this text,
        // Replace would change nothing and the final assertion would fail on equal hashes.
        File.WriteAllText(nudged, File.ReadAllText(script).Replace("3.30 up 410 440", "3.30 up 411 440"));
        var (other, _) = Headless("--seconds", "8", "--script", nudged);
        Assert.NotEqual(hash, other.GetProperty("hash").GetString());
    }

    [Theory]
    [InlineData("f10 down 1 2\nf9 up 1 2", 2, "goes back before frame 10 of line 1")]
    [InlineData("# head\nf3 down 1 2\n\nf0 up 1 2", 4, "a frame is f and a whole number")]
    [InlineData("f3 down 1 2\nfx up 1 2", 2, "a frame is f and a whole number")]
    [InlineData("f3 down 1\n", 1, "'down' takes X and Y")]
    [InlineData("f3 screen 10 960", 1, "'screen' takes a width and a height")]
    [InlineData("f3 cancel 1 2 3", 1, "'cancel' takes X and Y")]
    [InlineData("f3 key F5 sideways", 1, "'key' takes a key name")]
    [InlineData("f-3 down 1 2", 1, "a frame is f and a whole number")]
    public void A_malformed_or_backwards_recording_is_refused_with_its_line(string text, int line, string why)
    {
        var e = Assert.Throws<CommandLineException>(() => InputScript.Parse(text, "rec.txt"));
        Assert.Contains($"rec.txt line {line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_backwards_recording_stops_the_run_with_exit_two_naming_the_line()
    {
        var bad = Path.Combine(dir, "bad.txt");
        // Frame 4 follows frame 6 on the third line, so the whole program, not just the parser,
        // must refuse it.
        File.WriteAllText(bad, "f5 down 10 10\nf6 move 12 10\nf4 up 12 10\n");
        var err = new StringWriter();
        Assert.Equal(2, Flingfight.Desktop.Program.Run(["--headless", "--frames", "10", "--data-dir", Path.Combine(dir, "d"), "--script", bad], TextWriter.Null, err));
        Assert.Contains("line 3", err.ToString());
    }

    [Fact]
    public void Frame_lines_land_in_their_frame_and_mix_with_timed_lines()
    {
        // Events come back sorted by due time whichever way they were written: the two of frame 2
        // precede the press at 0.05 s, which is written first but ends up at index 2.
        var events = InputScript.Parse("0.05 down 1 1\nf2 move 5 5\nf2 up 5 5\nf7 tap startButton\nf7 screen 600 900");
        Assert.Equal(ScriptEventKind.Move, events[0].Kind); // frame 2 is due before 0.05 s
        Assert.Equal(2, events[0].Frame);
        Assert.Equal(ScriptEventKind.Down, events[2].Kind);
        var touch = new Flingfight.Engine.Input.ScriptedTouchSource();
        // The move is queued ahead of the press in the same frame, when no finger is down, and
        // must not affect where the touch begins.
        touch.Move(InputScript.FrameTime(3), new Vector2(9, 9));
        touch.Down(InputScript.FrameTime(3), new Vector2(3, 3));
        var step = (double)Flingfight.Engine.Time.Clock.FrameStep;
        double t = 0;
        // Time is built up by repeated addition, as in a running game. An event for frame 3 must
        // stay pending after two additions and be due after the third, despite rounding.
        for (var f = 1; f <= 2; f++) { t += step; touch.Poll(t); }
        Assert.Equal(0, touch.TouchCount);
        t += step;
        touch.Poll(t);
        Assert.Equal(Flingfight.Engine.Input.TouchPhase.Began, touch.GetTouch(0).Phase);
        Assert.Equal(new Vector2(3, 3), touch.GetTouch(0).Position);
    }

    private static string ScriptPath(string name)
    {
        // Climbs from the test binaries' folder towards the root and takes the first ancestor
        // whose scripts folder holds the file.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "scripts", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }
}
