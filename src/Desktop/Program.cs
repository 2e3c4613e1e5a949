using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Desktop.Native;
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
            {
                CommandLine.CheckPortraitsDir(c.RenderPortraitsDir);
                return PortraitTool.Run(c.RenderPortraitsDir, Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot());
            }
            if (c.RenderIconDir != null)
            {
                RaylibTraceLog.Install();
                return WindowIcon.Export(c.RenderIconDir, output, error);
            }
            if (c.RenderDemo) return Hosting.RenderDemo.Run(Array.Empty<string>());
            c.CheckPaths();
            if (c.SolvePath != null) return Solver.SolveCommand.Run(c, error);
            if (c.SolveAll) return Solver.SolveAllCommand.Run(c, error);
            if (c.RatePath != null) return Rater.RateCommand.Run(c, output, error);
            if (c.RateAll) return Rater.RateAllCommand.Run(c, error);
            if (c.GenerateCount != null) return Generator.GenerateCommand.Run(c, error);
            var options = c.GameOptions();
            if (c.Bench != null) return BenchRunner.Run(c, options, Taps.For);
            // The stage editor's VERIFY and a pack's check work in the background of the game that runs.
            return c.Headless ? HeadlessRunner.Run(c, options, Taps.For, HostServices.Register)
                : WindowRunner.Run(c, options, Taps.For, HostServices.Register);
        }
        catch (Exception e) when (CommandLine.IsRefusal(e))
        {
            return CommandLine.Refuse(e, error);
        }
    }
}
