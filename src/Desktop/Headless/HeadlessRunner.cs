using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// Runs the game without a window on the simulated clock (60 frames per simulated second), driven by an
/// input script, and writes the state JSON at the end. Exit code 0, or 1 after an unhandled exception.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Longest real wait for background work (an HTTP answer) before a simulated frame.</summary>
    private static readonly TimeSpan BackgroundWait = TimeSpan.FromSeconds(60);

    /// <summary>Longest real wait at the end of a run for a pack's background check before the state is written.</summary>
    private static readonly TimeSpan ProofWait = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Parses and plays one headless command line (its paths checked first) on the calling thread, in a
    /// game of its own: the exit code the executable would end with, refusals written to <paramref name="error"/>.
    /// </summary>
    public static int Run(string[] args, TextWriter error) => Run(args, error, CancellationToken.None);

    /// <summary>As <see cref="Run(string[], TextWriter)"/>; once <paramref name="stop"/> is cancelled no further frame is played.</summary>
    public static int Run(string[] args, TextWriter error, CancellationToken stop)
    {
        try
        {
            var c = CommandLine.Parse(args);
            if (!c.Headless) throw new CommandLineException("this run needs --headless");
            c.CheckPaths();
            return Run(c, c.GameOptions(), Taps.For, stop);
        }
        catch (Exception e) when (CommandLine.IsRefusal(e))
        {
            return CommandLine.Refuse(e, error);
        }
    }

    public static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper) =>
        Run(c, options, tapper, CancellationToken.None);

    /// <summary>As above, <paramref name="services"/> registering the host's own services in the new game (disposed when it ends).</summary>
    public static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper, Func<GameApp, IDisposable>? services) =>
        Run(c, options, tapper, CancellationToken.None, services);

    private static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper, CancellationToken stop,
        Func<GameApp, IDisposable>? services = null)
    {
        var script = c.ScriptPath == null ? new List<ScriptEvent>() : InputScript.Load(c.ScriptPath);
        using var app = GameApp.Create(options);
        using var entered = app.Enter();
        using var hosted = services?.Invoke(app);
        var scene = app.Scene;
        var driver = app.Driver;
        driver.BackgroundWait = BackgroundWait;
        var scripted = new ScriptDriver(script, scene.Input, tapper(app), app.Log, driver);
        scripted.HeldByOverlay = name => Flingfight.Engine.UI.UISystem.HeldByOverlay(scene, name);
        using var recorder = c.RecordPath == null ? null : InputRecorder.Start(c.RecordPath, scene, driver, scripted, c.ReplayOptions(), c.SecretsNote());
        var frames = c.Frames ?? (long)Math.Round(c.Seconds!.Value / driver.StepSeconds);
        for (long i = 0; i < frames && !stop.IsCancellationRequested; i++) driver.Step();
        recorder?.Dispose();
        // A pack's check runs beside the frames in real time; the state waits for its marks (never the frames).
        if (c.StatePath != null && !stop.IsCancellationRequested) scene.FindFirst<Flingfight.Game.Runs.PackSession>()?.Proof.Wait(ProofWait);
        if (c.StatePath != null) CommandLine.WriteState(c.StatePath, GameStateSnapshot.ToJson(app, frames));
        return scene.UnhandledExceptions > 0 ? 1 : 0;
    }
}
