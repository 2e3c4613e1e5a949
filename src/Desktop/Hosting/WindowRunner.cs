using Flingfight.Desktop.Headless;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Game.Core;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Plays the game in a window. With a script or a screenshot time the frames last a fixed 1/60 s, so
/// the window shows exactly what a headless run of the same script computes.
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
        if (script != null)
            driver = new ScriptDriver(script, (ScriptedTouchSource)scene.Input.Touch, (ScriptedKeySource)scene.Input.Keys, tapper(app), app.Log);
        var fixedStep = script != null || c.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : (float?)null;
        var o = new WindowOptions
        {
            Width = c.Width,
            Height = c.Height,
            FixedFrameSeconds = fixedStep,
            KeepInputSources = script != null,
            ScreenshotPath = c.ScreenshotPath,
            ScreenshotAt = (float)(c.ScreenshotAt ?? 0),
            AssetsDir = app.AssetsRoot,
            BeforeFrame = () =>
            {
                app.BeforeFrame();
                driver?.BeforeFrame(scene.Time.RealTimeExact + (fixedStep ?? HeadlessHost.DefaultFrameSeconds));
            },
            ShouldQuit = c.Seconds != null ? () => scene.Time.RealTimeExact >= c.Seconds.Value
                : c.Frames != null ? () => scene.Time.FrameCount >= c.Frames.Value
                : null,
        };
        DrawPassSetup.AddGamePasses(o.Passes);
        var code = WindowHost.Run(scene, app.Loop, o);
        // However the session ended (closed, timed out), the state it ended in.
        if (c.StatePath != null) CommandLine.WriteState(c.StatePath, GameStateSnapshot.ToJson(app, scene.Time.FrameCount));
        return code;
    }
}
