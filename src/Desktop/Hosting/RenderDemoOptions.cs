using System.Globalization;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Command line of <c>flingfight --render-demo</c>:
/// <c>[--screenshot FILE.png [--at T] [--keep-open]] [--frames N] [--size WxH] [--fixed] [--no-msaa] [--stats]</c>.
/// With a screenshot the demo closes just after taking it unless --keep-open is given.
/// </summary>
public sealed record RenderDemoOptions
{
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds into the run at which the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 2f;

    public bool KeepOpen { get; init; }

    /// <summary>Close after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Every frame lasts 1/60 s of real time whatever the machine does (repeatable pictures).</summary>
    public bool FixedStep { get; init; }

    public bool Msaa { get; init; } = true;

    /// <summary>Print the frame cost and the managed bytes allocated per frame when the demo closes.</summary>
    public bool Stats { get; init; }

    /// <summary>Reads the arguments after --render-demo; <paramref name="error"/> says what was wrong when it returns null.</summary>
    public static RenderDemoOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new RenderDemoOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--screenshot":
                    var path = Next();
                    if (path == null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--screenshot needs a file name ending in .png");
                    o = o with { ScreenshotPath = path };
                    break;
                case "--at":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0 || float.IsNaN(at) || float.IsInfinity(at))
                        return Fail(out error, "--at needs a time in seconds, 0 or more");
                    o = o with { ScreenshotAt = at };
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of frames, 1 or more");
                    o = o with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(Next(), out var w, out var h))
                        return Fail(out error, "--size needs WIDTHxHEIGHT in pixels, each 64..8192");
                    o = o with { Width = w, Height = h };
                    break;
                case "--fixed": o = o with { FixedStep = true }; break;
                case "--no-msaa": o = o with { Msaa = false }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--keep-open": o = o with { KeepOpen = true }; break;
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>"540x960" into its two sides; false unless both are whole numbers in 64..8192.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text == null) return false;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    private static RenderDemoOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
