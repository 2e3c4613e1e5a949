using Flingfight.Desktop.Headless;
using Flingfight.Game.Core;

namespace Flingfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine c;
        try { c = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"flingfight: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (c.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var options = new GameOptions
        {
            DataDir = c.DataDir ?? DefaultDataDir(),
            SettingsPath = c.SettingsPath,
            SettingOverrides = c.Settings,
            Seed = c.Seed,
            DevelopmentBuild = c.Dev,
            ScreenWidth = c.Width,
            ScreenHeight = c.Height,
            ConsoleLog = !c.Headless,
        };
        try
        {
            if (c.Headless) return HeadlessRunner.Run(c, options, Taps.For);
            Console.Error.WriteLine("flingfight: the window host is not available in this build; use --headless");
            return 2;
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"flingfight: {e.Message}");
            return 2;
        }
    }

    /// <summary>Where saves and logs go without --data-dir: $XDG_DATA_HOME/flingfight or ~/.local/share/flingfight.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "flingfight");
    }
}
