using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Time;

namespace Flingfight.Desktop.Headless;

public enum ScriptEventKind
{
    Down,
    Move,
    Up,
    Cancel,
    Tap,
    KeyDown,
    KeyUp,
    Screen,
    Pad,
}

/// <summary>
/// One line of an input script: at <see cref="Time"/> simulated seconds, a touch, a button tap, a key or
/// a screen size. A frame-numbered line ("f123 ...") has its <see cref="Frame"/> (0 otherwise) and a
/// time half a frame before that frame ends, so it lands in exactly that frame. A screen event's size is
/// in <see cref="Position"/>; a gamepad event's change in <see cref="PadEvent"/>.
/// </summary>
public readonly record struct ScriptEvent(double Time, ScriptEventKind Kind, Vector2 Position, string Name, int Line, long Frame = 0,
    PadEvent PadEvent = default);

/// <summary>
/// Reads input scripts, one event a line: "1.00 down X Y", "1.10 move X Y", "1.30 up X Y" (touch, pixels,
/// origin bottom-left, y up), "1.40 cancel X Y" (a touch taken away without a release), "2.0 tap NAME"
/// (press the visible button of that object name), "3.0 key A down|up", "0 screen W H" (the game's
/// screen size from then on), and the gamepad: "2.0 pad leftx 0.8" (a stick -1 to 1, y up; a trigger
/// 0 to 1), "2.1 pad a down|up" (a button), "4.0 pad connect|disconnect" (plugged in or pulled out). The time may instead be a frame number, "f123" (the first frame is f1):
/// the event is applied in that frame's input poll (taps and screen sizes just before the frame), which
/// is how recordings replay exactly; frame numbers never go backwards. Blank lines and lines starting
/// with '#' are skipped. A malformed line stops the run with a message naming its number and text.
/// </summary>
public static class InputScript
{
    /// <summary>Largest frame number a line may name (a year of play at 60 frames a second).</summary>
    public const long MaxFrame = 60L * 60 * 60 * 24 * 366;

    /// <summary>Smallest and largest screen side a "screen" line may give, as --size allows.</summary>
    public const int MinScreen = 64, MaxScreen = 8192;

    /// <summary>Reads and parses the script file at <paramref name="path"/>; a file that cannot be read is a command-line error.</summary>
    public static List<ScriptEvent> Load(string path)
    {
        string text;
        try { text = BoundedFile.ReadText(path, InputFileKind.Script); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot read script {path}: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>The real time at which an event of frame <paramref name="frame"/> is due: half a frame before the frame ends.</summary>
    public static double FrameTime(long frame) => (frame - 0.5) * (double)Clock.FrameStep;

    public static List<ScriptEvent> Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        long lastFrame = 0;
        var lastFrameLine = 0;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            CommandLineException Bad(string why) => new($"{source} line {n + 1}: {why}: '{lines[n].Trim()}'");
            if (p.Length < 2) throw Bad("expected a time in seconds (or a frame fN) and an event");
            double t;
            long frame = 0;
            if (p[0].StartsWith('f'))
            {
                if (!long.TryParse(p[0].AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1 || frame > MaxFrame)
                    throw Bad($"a frame is f and a whole number from 1 to {MaxFrame}");
                if (frame < lastFrame)
                    throw Bad($"frame {frame} goes back before frame {lastFrame} of line {lastFrameLine}");
                lastFrame = frame;
                lastFrameLine = n + 1;
                t = FrameTime(frame);
            }
            else if (!double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out t) || t < 0 || double.IsNaN(t) || double.IsInfinity(t))
                throw Bad("expected a time in seconds (or a frame fN) and an event");
            switch (p[1])
            {
                case "down" or "move" or "up" or "cancel":
                    if (p.Length != 4 || !TryFloat(p[2], out var x) || !TryFloat(p[3], out var y))
                        throw Bad($"'{p[1]}' takes X and Y in pixels");
                    var kind = p[1] switch
                    {
                        "down" => ScriptEventKind.Down,
                        "move" => ScriptEventKind.Move,
                        "up" => ScriptEventKind.Up,
                        _ => ScriptEventKind.Cancel,
                    };
                    events.Add(new ScriptEvent(t, kind, new Vector2(x, y), "", n + 1, frame));
                    break;
                case "tap":
                    if (p.Length != 3) throw Bad("'tap' takes one button name");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Tap, default, p[2], n + 1, frame));
                    break;
                case "key":
                    if (p.Length != 4 || (p[3] != "down" && p[3] != "up")) throw Bad("'key' takes a key name and down or up");
                    if (!Input.KeyNames.TryIndex(p[2], out _)) throw Bad($"unknown key '{p[2]}' (keys: A-Z, 0-9, Space, Escape, Enter, Tab, Backspace, Left, Right, Up, Down, Ctrl, Shift, Delete, Minus, Period, F1-F12)");
                    events.Add(new ScriptEvent(t, p[3] == "down" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp, default, p[2], n + 1, frame));
                    break;
                case "screen":
                    if (p.Length != 4 || !int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(p[3], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < MinScreen || w > MaxScreen || h < MinScreen || h > MaxScreen)
                        throw Bad($"'screen' takes a width and a height in pixels, {MinScreen} to {MaxScreen} each");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Screen, new Vector2(w, h), "", n + 1, frame));
                    break;
                case "pad":
                    events.Add(new ScriptEvent(t, ScriptEventKind.Pad, default, "", n + 1, frame, ParsePad(p, Bad)));
                    break;
                default:
                    throw Bad($"unknown event '{p[1]}'");
            }
        }
        events.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return events;
    }

    private static PadEvent ParsePad(string[] p, Func<string, CommandLineException> bad)
    {
        if (p.Length == 3 && p[2] == "connect") return new PadEvent(PadEventKind.Connect);
        if (p.Length == 3 && p[2] == "disconnect") return new PadEvent(PadEventKind.Disconnect);
        if (p.Length == 4 && PadNames.TryButton(p[2], out var b))
        {
            if (p[3] != "down" && p[3] != "up") throw bad($"'pad {p[2]}' takes down or up");
            return PadEvent.Button(b, p[3] == "down");
        }
        if (p.Length == 4 && PadNames.TryAxis(p[2], out var a))
        {
            var trigger = a is PadAxis.LeftTrigger or PadAxis.RightTrigger;
            if (!TryFloat(p[3], out var v) || v > 1 || v < (trigger ? 0 : -1))
                throw bad($"'pad {p[2]}' takes a value from {(trigger ? "0" : "-1")} to 1");
            return PadEvent.Move(a, v);
        }
        throw bad($"unknown pad event (pad connect|disconnect, pad BUTTON down|up with a button of {PadNames.ButtonList}, "
            + $"pad AXIS VALUE with an axis of {PadNames.AxisList})");
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
