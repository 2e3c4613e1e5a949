using Flingfight.Engine.Platform;

namespace Flingfight.Game.Data;

/// <summary>
/// The player's options in the preference store: the key names and their defaults, shared by the
/// options popup that writes them and the audio and window code that read them. Volumes are 0..1;
/// the switches are 0 (off) or 1 (on).
/// </summary>
public static class OptionPrefs
{
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SoundMute = "SoundMute";
    public const string MusicMute = "MusicMute";
    public const string Fullscreen = "Fullscreen";

    public const float DefaultSoundVolume = 1f;
    public const float DefaultMusicVolume = 0.6f;
    public const int DefaultSoundMute = 0;
    public const int DefaultMusicMute = 0;
    public const int DefaultFullscreen = 0;

    /// <summary>A stored volume, clamped to 0..1 (a hand-edited store may hold anything); "NaN" reads as the default.</summary>
    public static float GetVolume(PreferenceStore prefs, string key)
    {
        var fallback = key == MusicVolume ? DefaultMusicVolume : DefaultSoundVolume;
        var v = prefs.GetFloat(key, fallback);
        return float.IsNaN(v) ? fallback : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>A stored switch: any non-zero value counts as on.</summary>
    public static bool GetSwitch(PreferenceStore prefs, string key) => prefs.GetInt(key, 0) != 0;

    public static void SetVolume(PreferenceStore prefs, string key, float value)
    {
        prefs.SetFloat(key, MathF.Round(Math.Clamp(value, 0f, 1f), 2));
        Write(prefs);
    }

    public static void SetSwitch(PreferenceStore prefs, string key, bool on)
    {
        prefs.SetInt(key, on ? 1 : 0);
        Write(prefs);
    }

    // A store that cannot be written keeps the value for this run; the save record's own writes report the disk.
    private static void Write(PreferenceStore prefs)
    {
        try { prefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
