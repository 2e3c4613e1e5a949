/*
 * Follows gamepad lines from script text to a finished fight. The parsing tests call
 * InputScript.Parse directly, and a further one checks that a bad line surfaces as exit code 2
 * from Program.Run. The last test plays a script through HeadlessRunner while recording it, then
 * replays the recording and compares the state hashes. Its helper Headless gives each run its own
 * data folder and state file, so the runs share only the files passed to them.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Input;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>Gamepad lines in input scripts: parsed, refused naming their line, recorded, and replayed to the same fight.</summary>
public sealed class PadScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-pad-" + Guid.NewGuid().ToString("N"));

    public PadScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Pad_lines_parse_into_button_axis_and_plug_events()
    {
        // Times come as seconds or, with an f, as a frame number. Button names ignore case: "a"
        // and "A" both give PadButton.A. The lines are already in time order, so the result can be
        // compared in the order written.
        var events = InputScript.Parse("""
            2.0 pad leftx 0.8
            2.0 pad lefty -1
            2.1 pad a down
            2.2 pad A up
            2.3 pad righttrigger 1
            f200 pad dpadup down
            f201 pad start down
            f202 pad b up
            f203 pad disconnect
            f204 pad connect
            """);
        Assert.All(events, e => Assert.Equal(ScriptEventKind.Pad, e.Kind));
        // Compared by value: axis moves carry their amount, buttons carry true for down and false
        // for up, and the plug events carry only their kind.
        Assert.Equal(new[]
        {
            PadEvent.Move(PadAxis.LeftX, 0.8f), PadEvent.Move(PadAxis.LeftY, -1f), PadEvent.Button(PadButton.A, true),
            PadEvent.Button(PadButton.A, false), PadEvent.Move(PadAxis.RightTrigger, 1f), PadEvent.Button(PadButton.DpadUp, true),
            PadEvent.Button(PadButton.Start, true), PadEvent.Button(PadButton.B, false), new PadEvent(PadEventKind.Disconnect),
            new PadEvent(PadEventKind.Connect),
        }, events.Select(e => e.PadEvent));
    }

    /// <summary>
    /// Sticks range from -1 to 1 and triggers from 0 to 1, so -0.5 is refused for a trigger though
    /// a stick could take it. -1.01 lies just past the edge, and NaN lies in no range. An axis
    /// without a value is reported as an unknown event, not as a range error.
    /// </summary>
    [Theory]
    [InlineData("1.0 pad leftx 1.5", 1, "'pad leftx' takes a value from -1 to 1")]
    [InlineData("# stick\n1.0 pad lefty -1.01", 2, "'pad lefty' takes a value from -1 to 1")]
    [InlineData("1.0 pad righttrigger -0.5", 1, "'pad righttrigger' takes a value from 0 to 1")]
    [InlineData("1.0 pad leftx NaN", 1, "'pad leftx' takes a value")]
    [InlineData("1.0 pad leftx", 1, "unknown pad event")]
    [InlineData("1.0 pad z down", 1, "unknown pad event")]
    [InlineData("1.0 pad a sideways", 1, "'pad a' takes down or up")]
    [InlineData("1.0 pad", 1, "unknown pad event")]
    [InlineData("1.0 pad unplug", 1, "unknown pad event")]
    public void A_bad_pad_line_is_refused_naming_the_line(string text, int line, string why)
    {
        var e = Assert.Throws<CommandLineException>(() => InputScript.Parse(text, "s.txt"));
        Assert.Contains($"s.txt line {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1.0 tap startButton\n2.0 pad leftx 2\n")]
    [InlineData("1.0 tap startButton\n2.0 pad trigger 1\n")]
    public void A_bad_pad_line_stops_the_run_with_exit_two(string text)
    {
        var bad = Path.Combine(dir, "bad.txt");
        File.WriteAllText(bad, text);
        var err = new StringWriter();
        var code = Flingfight.Desktop.Program.Run(["--headless", "--frames", "10", "--data-dir", Path.Combine(dir, "d"), "--script", bad], TextWriter.Null, err);
        Assert.Equal(2, code);
        Assert.Contains("line 2", err.ToString());
    }

    private (JsonElement State, int Code) Headless(params string[] extra)
    {
        // New names on each call keep one run's saved progress from reaching the next; without
        // that, differing hashes could come from the data folder instead of the input.
        var state = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".json");
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")), "--state", state };
        args.AddRange(extra);
        var code = HeadlessRunner.Run(args.ToArray(), TextWriter.Null);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        // The clone outlives the document, which is disposed on return; the bare root element
        // would be unusable to the caller.
        return (doc.RootElement.Clone(), code);
    }

    [Fact]
    public void The_pad_alone_wins_stage_one_and_its_recording_replays_to_the_same_hash()
    {
        var script = Path.Combine(FindRepo(), "scripts", "pad-win-stage-1.txt");
        var record = Path.Combine(dir, "rec.txt");
        var (played, code) = Headless("--seconds", "8", "--script", script, "--record", record);
        Assert.Equal(0, code);
        // The fight must really be won first, or equal hashes could merely mean that nothing
        // happened in either run.
        Assert.Equal("clear", played.GetProperty("lastResult").GetProperty("outcome").GetString());
        var lines = File.ReadAllLines(record);
        // The recording stamps events with frame numbers, so a replay applies them on the same
        // frames without rounding a time.
        Assert.Contains("f90 pad leftx 1", lines);
        // Releases must be recorded as well as presses, since the fling happens when the trigger
        // is let go.
        Assert.Contains(lines, l => l.EndsWith(" pad righttrigger 0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" pad a up", StringComparison.Ordinal));

        // The recording is itself a valid script, so it goes back in through --script, for the
        // same length of time.
        var (replay, _) = Headless("--seconds", "8", "--script", record);
        Assert.Equal(played.GetProperty("hash").GetString(), replay.GetProperty("hash").GetString());

        // Without the trigger let go there is no fling: the same script minus that line is another fight.
        var held = Path.Combine(dir, "held.txt");
        // This is the counter-check: it shows that the hash reacts to a changed input, which gives
        // the equality above its meaning.
        File.WriteAllLines(held, File.ReadAllLines(script).Where(l => !l.Contains("righttrigger 0", StringComparison.Ordinal)));
        var (other, _) = Headless("--seconds", "8", "--script", held);
        Assert.NotEqual(played.GetProperty("hash").GetString(), other.GetProperty("hash").GetString());
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the tests must run
    /// from inside the repository.
    /// </summary>
    private static string FindRepo()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) d = d.Parent;
        return d!.FullName;
    }
}
