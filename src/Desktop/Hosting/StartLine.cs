namespace Flingfight.Desktop.Hosting;

/// <summary>
/// The one line a window run prints once the game is up: its version, the data folder, whether sound
/// plays, and where the rest of the console's story went (the log file, or --verbose).
/// </summary>
public static class StartLine
{
    /// <summary>The line; <paramref name="logPath"/> null when the log file could not be written (its lines then come to the console).</summary>
    public static string For(string version, string dataDir, bool audioOn, string? logPath) =>
        $"{GameVersion.Name} {version} started: data folder {dataDir}, audio {(audioOn ? "on" : "off (no audio device)")}, "
        + (logPath != null ? $"log {logPath} (--verbose prints it here)" : "log on this console (the data folder cannot be written)");
}
