using Flingfight.Desktop.Headless;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Plays the game in a window. The game always steps in fixed 1/60 s frames; with a script or a
/// screenshot time one step runs per drawn frame, so the window shows exactly what a headless run of the
/// same script computes, and a person's session (recorded with --record) replays headless exactly.
/// </summary>
public static class WindowRunner
{
    public static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper)
    {
        var script = c.ScriptPath == null ? null : InputScript.Load(c.ScriptPath);
        // A person closes the simulated ads in the window; scripted runs keep them closing themselves.
        if (script == null && c.ScreenshotPath == null)
            options = options with { SettingDefaults = new Dictionary<string, string> { ["ads.autoClose"] = "false" } };
        using var app = GameApp.Create(options);
        var scene = app.Scene;
        ScriptDriver? driver = null;
        if (script != null) driver = new ScriptDriver(script, scene.Input, tapper(app), app.Log, app.Driver);
        using var recorder = c.RecordPath == null ? null
            : InputRecorder.Start(c.RecordPath, scene, app.Driver, driver, c.ReplayOptions(options.SettingDefaults));
        var fixedStep = script != null || c.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : (float?)null;
        // A person's window comes back where it was; scripted and screenshot runs keep their --size.
        var prefs = scene.Platform!.Prefs;
        var interactive = fixedStep == null;
        var stats = c.FrameStats ? new FrameStats(true) : null;
        var o = new WindowOptions
        {
            Msaa = scene.Platform.Settings.GetBool("msaa", false),
            Stats = stats,
            DeveloperKeys = c.Dev,
            Width = c.Width,
            Height = c.Height,
            FixedFrameSeconds = fixedStep,
            KeepInputSources = script != null,
            ScreenshotPath = c.ScreenshotPath,
            ScreenshotAt = (float)(c.ScreenshotAt ?? 0),
            AssetsDir = app.AssetsRoot,
            AttachSound = sink => SoundManager.instance.Attach(sink),
            Driver = app.Driver,
            LastFrame = c.Frames ?? (c.Seconds is { } seconds ? (long)Math.Ceiling(seconds / app.Driver.StepSeconds - 1e-6) : long.MaxValue),
            ShouldQuit = c.Seconds != null ? () => scene.Time.RealTimeExact >= c.Seconds.Value || scene.Platform.QuitRequested
                : c.Frames != null ? () => scene.Time.FrameCount >= c.Frames.Value || scene.Platform.QuitRequested
                : () => scene.Platform.QuitRequested,
            Placement = interactive ? WindowPlacement.Load(prefs) : null,
            FullscreenWanted = interactive ? () => prefs.GetInt(WindowPlacement.FullscreenKey, 0) != 0 : null,
            FullscreenChanged = on => prefs.SetInt(WindowPlacement.FullscreenKey, on ? 1 : 0),
            // Closing saves first: the window's placement and the whole store (the save record is in it).
            OnClosing = placement =>
            {
                if (interactive) placement.Store(prefs);
                prefs.Save();
            },
        };
        DrawPassSetup.AddGamePasses(o.Passes);
        var code = WindowHost.Run(scene, app.Loop, o);
        recorder?.Dispose();
        if (stats != null) Console.WriteLine(stats.Summary());
        // However the session ended (closed, timed out), the state it ended in.
        if (c.StatePath != null) CommandLine.WriteState(c.StatePath, GameStateSnapshot.ToJson(app, scene.Time.FrameCount));
        return code;
    }
}
