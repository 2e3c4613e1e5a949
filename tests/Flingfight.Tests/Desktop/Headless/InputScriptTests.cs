/*
 * Feeds script text straight to InputScript.Parse, without files or a running game. One test
 * covers the accepted lines and the order of the resulting events; the other covers refusals,
 * where a CommandLineException must name the script, the line and the reason.
 */
using System.Numerics;
using Flingfight.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Headless;

public class InputScriptTests
{
    [Fact]
    public void Every_kind_of_line_parses_and_events_come_out_in_time_order()
    {
        // The release at 1.30 is written before the press at 1.00, so the expected order below
        // holds only if events are sorted by time.
        var events = InputScript.Parse("""
            # a fling
            1.30 up 300 400
            1.00 down 270 480
            1.10 move 290.5 450
            2.0 tap startButton

            3.0 key A down
            3.5 key A up
            """);
        Assert.Equal(new[] { ScriptEventKind.Down, ScriptEventKind.Move, ScriptEventKind.Up, ScriptEventKind.Tap, ScriptEventKind.KeyDown, ScriptEventKind.KeyUp },
            events.Select(e => e.Kind));
        Assert.Equal(new Vector2(290.5f, 450), events[1].Position);
        Assert.Equal("startButton", events[3].Name);
        Assert.Equal(3, events[0].Line);
    }

    [Theory]
    [InlineData("1.0 down 10", 1, "'down' takes X and Y")]
    [InlineData("x down 1 2", 1, "expected a time")]
    [InlineData("1.0 jump", 1, "unknown event 'jump'")]
    [InlineData("1.0 tap", 1, "'tap' takes one button name")]
    [InlineData("\n\n2.0 key A sideways", 3, "'key' takes a key name and down or up")]
    [InlineData("-1 up 1 2", 1, "expected a time")]
    [InlineData("# keys\n1.0 key Alt down", 2, "unknown key 'Alt'")]
    [InlineData("1.0 key F13 up", 1, "unknown key 'F13'")]
    [InlineData("1e400 tap startButton", 1, "expected a time")]
    public void A_malformed_line_stops_the_run_naming_the_line(string text, int line, string why)
    {
        var e = Assert.Throws<CommandLineException>(() => InputScript.Parse(text, "s.txt"));
        Assert.Contains($"s.txt line {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
    }
}
