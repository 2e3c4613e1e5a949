using System.Globalization;
using System.Numerics;

namespace Flingfight.Desktop.Headless;

public enum ScriptEventKind
{
    Down,
    Move,
    Up,
    Tap,
    KeyDown,
    KeyUp,
}

/// <summary>One line of an input script: at <see cref="Time"/> simulated seconds, a touch, a button tap or a key.</summary>
public readonly record struct ScriptEvent(double Time, ScriptEventKind Kind, Vector2 Position, string Name, int Line);

/// <summary>
/// Reads input scripts, one event a line: "1.00 down X Y", "1.10 move X Y", "1.30 up X Y" (touch, pixels,
/// origin bottom-left, y up), "2.0 tap NAME" (press the visible button of that object name),
/// "3.0 key A down|up". Blank lines and lines starting with '#' are skipped. A malformed line stops
/// the run with a message naming its number and text.
/// </summary>
public static class InputScript
{
    /// <summary>Reads and parses the script file at <paramref name="path"/>; a file that cannot be read is a command-line error.</summary>
    public static List<ScriptEvent> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot read script {path}: {e.Message}");
        }
        return Parse(text, path);
    }

    public static List<ScriptEvent> Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            CommandLineException Bad(string why) => new($"{source} line {n + 1}: {why}: '{lines[n].Trim()}'");
            if (p.Length < 2 || !double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || double.IsNaN(t) || double.IsInfinity(t))
                throw Bad("expected a time in seconds and an event");
            switch (p[1])
            {
                case "down" or "move" or "up":
                    if (p.Length != 4 || !TryFloat(p[2], out var x) || !TryFloat(p[3], out var y))
                        throw Bad($"'{p[1]}' takes X and Y in pixels");
                    var kind = p[1] == "down" ? ScriptEventKind.Down : p[1] == "move" ? ScriptEventKind.Move : ScriptEventKind.Up;
                    events.Add(new ScriptEvent(t, kind, new Vector2(x, y), "", n + 1));
                    break;
                case "tap":
                    if (p.Length != 3) throw Bad("'tap' takes one button name");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Tap, default, p[2], n + 1));
                    break;
                case "key":
                    if (p.Length != 4 || (p[3] != "down" && p[3] != "up")) throw Bad("'key' takes a key name and down or up");
                    if (!Input.KeyNames.TryIndex(p[2], out _)) throw Bad($"unknown key '{p[2]}' (keys: A-Z, 0-9, Space, Escape, Enter, Tab, Backspace, Left, Right, Up, Down, F1-F12)");
                    events.Add(new ScriptEvent(t, p[3] == "down" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp, default, p[2], n + 1));
                    break;
                default:
                    throw Bad($"unknown event '{p[1]}'");
            }
        }
        events.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return events;
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
