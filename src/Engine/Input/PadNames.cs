namespace Flingfight.Engine.Input;

/// <summary>The names scripts and recordings give the pad's buttons and axes ("a", "dpadup", "leftx", "righttrigger").</summary>
public static class PadNames
{
    private static readonly string[] buttons =
        { "a", "b", "x", "y", "start", "select", "dpadup", "dpaddown", "dpadleft", "dpadright", "leftbumper", "rightbumper" };

    private static readonly string[] axes = { "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger" };

    public const int ButtonCount = 12;
    public const int AxisCount = 6;

    public static string Of(PadButton b) => buttons[(int)b];
    public static string Of(PadAxis a) => axes[(int)a];

    /// <summary>Every button name, comma-separated, for messages.</summary>
    public static string ButtonList => string.Join(", ", buttons);

    /// <summary>Every axis name, comma-separated, for messages.</summary>
    public static string AxisList => string.Join(", ", axes);

    public static bool TryButton(string name, out PadButton b)
    {
        var i = Array.IndexOf(buttons, name.ToLowerInvariant());
        b = (PadButton)Math.Max(i, 0);
        return i >= 0;
    }

    public static bool TryAxis(string name, out PadAxis a)
    {
        var i = Array.IndexOf(axes, name.ToLowerInvariant());
        a = (PadAxis)Math.Max(i, 0);
        return i >= 0;
    }
}
