using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Game.Core;

namespace Flingfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render-demo")
            return Hosting.RenderDemo.Run(args[1..]);
        if (args.Length == 2 && args[0] == "--render-portraits")
            return PortraitTool.Run(args[1], Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot());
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
            if (c.Bench != null) return BenchRunner.Run(c, options, Taps.For);
            return c.Headless ? HeadlessRunner.Run(c, options, Taps.For) : WindowRunner.Run(c, options, Taps.For);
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
