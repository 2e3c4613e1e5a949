using System.Globalization;

namespace Flingfight.Desktop.Headless;

/// <summary>The parsed command line of the game. Parse errors name the offending argument.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public double? Seconds { get; private set; }
    public long? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? StatePath { get; private set; }
    public string? SettingsPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int Seed { get; private set; }
    public bool Dev { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? ScreenshotAt { get; private set; }
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    public const string Usage = """
        usage: flingfight [options]
          (no options)                 play in a window
          --headless                   run without a window on a simulated clock (60 frames per second)
          --seconds S | --frames N     how long to run (simulated time; headless needs one of them)
          --data-dir DIR               preferences, logs, analytics (a fresh folder is a first start)
          --script FILE                input script: "T down X Y", "T move X Y", "T up X Y", "T tap NAME", "T key K down|up"
          --state FILE                 write the game state as JSON at exit
          --size WxH                   screen size in pixels (default 540x960)
          --seed N                     random seed (default 0)
          --dev                        development build (developer mode on)
          --settings FILE              settings file (default: settings.json in the data folder)
          --set KEY=VALUE              one setting, over the file (e.g. --set geolocationEndpoint=http://...)
          --screenshot FILE --at T     (window) save a PNG at T seconds, then go on
          --help                       this text
        """;

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> with a clear message.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--help": case "-h": c.Help = true; break;
                case "--dev": c.Dev = true; break;
                case "--seconds": c.Seconds = PositiveDouble(a, Value()); break;
                case "--frames": c.Frames = (long)PositiveDouble(a, Value()); break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--script": c.ScriptPath = Value(); break;
                case "--state": c.StatePath = Value(); break;
                case "--settings": c.SettingsPath = Value(); break;
                case "--screenshot": c.ScreenshotPath = Value(); break;
                case "--at": c.ScreenshotAt = PositiveDouble(a, Value(), allowZero: true); break;
                case "--seed":
                    var s = Value();
                    c.Seed = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed : throw new CommandLineException($"--seed takes a whole number, not '{s}'");
                    break;
                case "--size":
                    var size = Value();
                    var parts = size.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new CommandLineException($"--size takes WIDTHxHEIGHT in pixels (64 to 8192), not '{size}'");
                    c.Width = w;
                    c.Height = h;
                    break;
                case "--set":
                    var kv = Value();
                    var eq = kv.IndexOf('=');
                    if (eq <= 0) throw new CommandLineException($"--set takes KEY=VALUE, not '{kv}'");
                    c.Settings[kv[..eq]] = kv[(eq + 1)..];
                    break;
                default:
                    throw new CommandLineException($"unknown option '{a}'");
            }
        }
        if (c.Headless && c.Seconds == null && c.Frames == null)
            throw new CommandLineException("--headless needs --seconds S or --frames N");
        if (c.Seconds != null && c.Frames != null)
            throw new CommandLineException("give either --seconds or --frames, not both");
        if ((c.ScreenshotPath == null) != (c.ScreenshotAt == null))
            throw new CommandLineException("--screenshot and --at go together");
        return c;
    }

    private static double PositiveDouble(string flag, string text, bool allowZero = false)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v) || double.IsInfinity(v) || v < 0 || (!allowZero && v == 0))
            throw new CommandLineException($"{flag} takes a positive number, not '{text}'");
        return v;
    }
}
