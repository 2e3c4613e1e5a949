using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Where the window was and how big (window units), and whether it was full screen: kept in the
/// preference store between runs. A placement that was never saved, or one too small to use, is none.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight";
    public const string FullscreenKey = Flingfight.Game.Data.OptionPrefs.Fullscreen;

    /// <summary>The saved placement, or null when none was saved (the first run) or it is unusable.</summary>
    public static WindowPlacement? Load(PreferenceStore prefs)
    {
        var fullscreen = prefs.GetInt(FullscreenKey, 0) != 0;
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
            return fullscreen ? new WindowPlacement(-1, -1, 0, 0, true) : null;
        var w = prefs.GetInt(WidthKey, 0);
        var h = prefs.GetInt(HeightKey, 0);
        if (w < 180 || h < 320 || w > 16384 || h > 16384) return null;
        return new WindowPlacement(prefs.GetInt(XKey, -1), prefs.GetInt(YKey, -1), w, h, fullscreen);
    }

    /// <summary>Writes the placement into the store (the caller saves the store).</summary>
    public void Store(PreferenceStore prefs)
    {
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        if (Width <= 0 || Height <= 0) return;
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
    }
}
