using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs one command line, writing help and version text to <paramref name="output"/> and every refusal
    /// to <paramref name="error"/> (the process's own streams from <see cref="Main"/>; a test hands in its
    /// own writers, so runs beside it that print to the console never mix into what it reads).
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The showcase scene reads its own options after the flag.
        if (args.Length > 0 && args[0] == "--render-demo")
            return Hosting.RenderDemo.Run(args[1..]);
        try
        {
            var c = CommandLine.Parse(args);
            if (c.Help)
            {
                output.Write(CommandLine.Usage);
                return 0;
            }
            if (c.Version)
            {
                output.WriteLine(CommandLine.VersionText());
                return 0;
            }
            if (c.RenderPortraitsDir != null)
                return PortraitTool.Run(c.RenderPortraitsDir, Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot());
            if (c.RenderDemo) return Hosting.RenderDemo.Run(Array.Empty<string>());
            c.CheckPaths();
            if (c.SolvePath != null) return Solver.SolveCommand.Run(c, error);
            if (c.SolveAll) return Solver.SolveAllCommand.Run(c, error);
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
                StageFile = c.StageFile,
                StartStageNo = c.StartStage,
            };
            if (c.Bench != null) return BenchRunner.Run(c, options, Taps.For);
            return c.Headless ? HeadlessRunner.Run(c, options, Taps.For) : WindowRunner.Run(c, options, Taps.For);
        }
        catch (Flingfight.Game.Content.Stages.StageFileException e)
        {
            error.WriteLine($"flingfight: stage file {e.Message}");
            return 2;
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"flingfight: {e.Message}");
            error.WriteLine("flingfight --help lists the options");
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
