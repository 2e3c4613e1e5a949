namespace Flingfight.Engine.Platform;

/// <summary>
/// What the device gives the game: settings, the preference store, the data and streaming-assets
/// folders, HTTP, and build facts. The hosts build one per run.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices(Settings settings, PreferenceStore prefs, string dataDir, string streamingAssetsPath,
        bool isDevelopmentBuild, IHttpGet? http = null)
    {
        Settings = settings;
        Prefs = prefs;
        DataDir = dataDir;
        StreamingAssetsPath = streamingAssetsPath;
        IsDevelopmentBuild = isDevelopmentBuild;
        Http = http ?? new HttpGetClient();
    }

    public Settings Settings { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>Folder of the preference store, logs and analytics.</summary>
    public string DataDir { get; }

    /// <summary>Read-only data shipped with the game (tables).</summary>
    public string StreamingAssetsPath { get; }

    public bool IsDevelopmentBuild { get; }
    public IHttpGet Http { get; }

    /// <summary>Keep the screen from dimming; the desktop has nothing to do for it.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>True once the game is shutting down.</summary>
    public bool IsQuitting { get; set; }

    /// <summary>Set by the game when the player confirmed quitting; the window host closes after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>
    /// Set by the game while closing would lose work (unsaved edits): the window's close button then
    /// sets <see cref="CloseAsked"/> instead of ending the run, and the game asks first.
    /// </summary>
    public Func<bool>? HoldClose { get; set; }

    /// <summary>Set by the window host when its close button was pressed while <see cref="HoldClose"/> held; the game clears it once it has asked.</summary>
    public bool CloseAsked { get; set; }

    /// <summary>Finds the assets folder: beside the executable, or walking up from the working folder.</summary>
    public static string FindAssetsRoot()
    {
        var candidates = new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() };
        foreach (var start in candidates)
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var a = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(a, "StreamingAssets"))) return a;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
