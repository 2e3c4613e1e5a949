using Flingfight.Game.App;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Desktop.Headless;

public sealed partial class CommandLine
{
    /// <summary>The game this command line starts: its data folder (<see cref="DefaultDataDir"/> without --data-dir), settings, seed, size and stage.</summary>
    public GameOptions GameOptions() => new()
    {
        DataDir = DataDir ?? DefaultDataDir(),
        SettingsPath = SettingsPath,
        SettingOverrides = Settings,
        Seed = Seed,
        DevelopmentBuild = Dev,
        ScreenWidth = Width,
        ScreenHeight = Height,
        // The window's console is quiet (errors only, the rest is in the log file); --verbose echoes every line, headless too.
        ConsoleLog = !Headless || Verbose,
        ConsoleLevel = Verbose ? Flingfight.Engine.Platform.LogLevel.Info : Flingfight.Engine.Platform.LogLevel.Error,
        StageFile = StageFile,
        EditFile = EditFile,
        PackPath = EditFile == null ? PackPath : null,
        EditPack = EditFile != null ? PackPath : null,
        StartStageNo = StartStage,
    };

    /// <summary>Where saves and logs go without --data-dir: $XDG_DATA_HOME/flingfight or ~/.local/share/flingfight.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "flingfight");
    }

    /// <summary>True for the mistakes a run refuses with a message and exit 2: a bad command line or stage file.</summary>
    public static bool IsRefusal(Exception e) => e is CommandLineException or StageFileException or Flingfight.Game.Content.Packs.PackException;

    /// <summary>Writes why the run was refused (<paramref name="e"/>, a <see cref="IsRefusal">refusal</see>) to <paramref name="error"/>; the exit code, 2.</summary>
    public static int Refuse(Exception e, TextWriter error)
    {
        if (e is StageFileException) error.WriteLine($"flingfight: stage file {e.Message}");
        else if (e is Flingfight.Game.Content.Packs.PackException) error.WriteLine($"flingfight: pack {e.Message}");
        else
        {
            error.WriteLine($"flingfight: {e.Message}");
            error.WriteLine("flingfight --help lists the options");
        }
        return 2;
    }
}
