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
        var script = c.ScriptPath == null ? null : InputScript.Parse(File.ReadAllText(c.ScriptPath), c.ScriptPath);
        // A person closes the simulated ads in the window; scripted runs keep them closing themselves.
        if (script == null && c.ScreenshotPath == null)
            options = options with { SettingDefaults = new Dictionary<string, string> { ["ads.autoClose"] = "false" } };
        using var app = GameApp.Create(options);
        var scene = app.Scene;
        ScriptDriver? driver = null;
        if (script != null)
            driver = new ScriptDriver(script, (ScriptedTouchSource)scene.Input.Touch, (ScriptedKeySource)scene.Input.Keys, tapper(app), app.Log);
        var fixedStep = script != null || c.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : (float?)null;
        var stats = c.FrameStats ? new FrameStats(true) : null;
        var o = new WindowOptions
        {
            Msaa = scene.Platform?.Settings.GetBool("msaa", false) ?? false,
            Stats = stats,
            DeveloperKeys = c.Dev,
            Width = c.Width,
            Height = c.Height,
            FixedFrameSeconds = fixedStep,
            KeepInputSources = script != null,
            ScreenshotPath = c.ScreenshotPath,
            ScreenshotAt = (float)(c.ScreenshotAt ?? 0),
            AssetsDir = app.AssetsRoot,
            BeforeFrame = () =>
            {
                if (stats is { LobbySeconds: null } && LobbyTakesTaps(app)) stats.LobbyReady();
                app.BeforeFrame();
                driver?.BeforeFrame(scene.Time.RealTimeExact + (fixedStep ?? HeadlessHost.DefaultFrameSeconds));
            },
            ShouldQuit = c.Seconds != null ? () => scene.Time.RealTimeExact >= c.Seconds.Value
                : c.Frames != null ? () => scene.Time.FrameCount >= c.Frames.Value
                : null,
        };
        DrawPassSetup.AddGamePasses(o.Passes);
        var code = WindowHost.Run(scene, app.Loop, o);
        if (stats != null)
        {
            Console.WriteLine(stats.Summary());
            Console.WriteLine(stats.StartupSummary());
        }
        return code;
    }

    // The lobby is up and its start button can be pressed (only asked until it first holds).
    private static bool LobbyTakesTaps(GameApp app)
    {
        if (!GameManager.IsInstance() || GameManager.instance.CurrentGameStep != GameStep.Lobby || GameManager.instance.CurrentStage == null) return false;
        foreach (var b in Flingfight.Engine.UI.UISystem.VisibleButtons(app.Scene))
            if (b.Name == "startButton" && b.Interactable) return true;
        return false;
    }
}
