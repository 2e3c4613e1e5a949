using Flingfight.Desktop.Headless;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Sound;
using Flingfight.Game.UI;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Plays the game in a window. The game always steps in fixed 1/60 s frames; with a script or a
/// screenshot time one step runs per drawn frame, so the window shows exactly what a headless run of the
/// same script computes, and a person's session (recorded with --record) replays headless exactly.
/// </summary>
public static class WindowRunner
{
    /// <param name="c">The command line.</param>
    /// <param name="options">How the game starts.</param>
    /// <param name="tapper">How a script's taps find their buttons.</param>
    /// <param name="services">Registers the host's own services in the new game (the editor's verifier); disposed when it ends.</param>
    public static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper, Func<GameApp, IDisposable>? services = null)
    {
        var script = c.ScriptPath == null ? null : InputScript.Load(c.ScriptPath);
        // A person closes the simulated ads in the window; scripted runs keep them closing themselves.
        if (script == null && c.ScreenshotPath == null)
            options = options with { SettingDefaults = new Dictionary<string, string> { ["ads.autoClose"] = "false" } };
        var stats = c.FrameStats ? new FrameStats(true) : null;
        var msaa = MsaaSetting(options);
        // The window first, with a plain frame, so it is up while the game is built.
        if (!WindowHost.Open(c.Width, c.Height, GameVersion.WindowTitle, msaa)) return 1;
        WindowHost.ShowPlainFrame();
        stats?.FrameShown();
        try
        {
            return Play(c, options, tapper, script, stats, msaa, services);
        }
        finally
        {
            // The run closes the window; a failure before it leaves it open.
            if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static int Play(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper, List<ScriptEvent>? script, FrameStats? stats, bool msaa,
        Func<GameApp, IDisposable>? services)
    {
        using var app = GameApp.Create(options);
        using var entered = app.Enter();
        using var hosted = services?.Invoke(app);
        var scene = app.Scene;
        ScriptDriver? driver = null;
        if (script != null) driver = new ScriptDriver(script, scene.Input, tapper(app), app.Log, app.Driver);
        if (driver != null) driver.HeldByOverlay = name => Flingfight.Engine.UI.UISystem.HeldByOverlay(scene, name);
        using var recorder = c.RecordPath == null ? null
            : InputRecorder.Start(c.RecordPath, scene, app.Driver, driver, c.ReplayOptions(options.SettingDefaults), c.SecretsNote());
        var fixedStep = script != null || c.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : (float?)null;
        // A person's window comes back where it was; scripted and screenshot runs keep their --size.
        var prefs = scene.Platform!.Prefs;
        var interactive = fixedStep == null;
        var o = new WindowOptions
        {
            Msaa = msaa,
            Stats = stats,
            DeveloperKeys = c.Dev,
            FullscreenKey = Flingfight.Game.Control.KeyBindings.instance.Fullscreen,
            FrameStatsKey = Flingfight.Game.Control.KeyBindings.instance.FrameStats,
            Width = c.Width,
            Height = c.Height,
            FixedFrameSeconds = fixedStep,
            KeepInputSources = script != null,
            ScreenshotPath = c.ScreenshotPath,
            ScreenshotAt = (float)(c.ScreenshotAt ?? 0),
            AssetsDir = app.AssetsRoot,
            AttachSound = sink => SoundManager.instance.Attach(sink),
            // The console's one line: the game is up, and where everything else went.
            Started = audioOn => Console.Out.WriteLine(StartLine.For(GameVersion.Number, options.DataDir, audioOn,
                app.Log.FileFailed ? null : Path.Combine(options.DataDir, Flingfight.Game.App.DataFolderFiles.Log))),
            // Damage numbers read over the hit banners, but never over a popup or an ad.
            WorldTextOverUI = () => app.Overlays.ShowingAd == null && app.Overlays.ConsentLinks == null
                && GameManager.IsInstance() && GameManager.instance.CurrentGameStep == GameStep.InGame
                && (!UIManager.IsInstance() || UIManager.instance.ShownPopup == PopupType.None),
            BeforeFrame = () =>
            {
                if (stats is { LobbySeconds: null } && LobbyTakesTaps(app)) stats.LobbyReady();
            },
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
        DrawPassSetup.AddGamePasses(o.Passes, app.Overlays);
        var code = WindowHost.Run(scene, app.Loop, o);
        recorder?.Dispose();
        if (stats != null)
        {
            Console.WriteLine(stats.Summary());
            Console.WriteLine(stats.StartupSummary());
        }
        // However the session ended (closed, timed out), the state it ended in.
        if (c.StatePath != null) CommandLine.WriteState(c.StatePath, GameStateSnapshot.ToJson(app, scene.Time.FrameCount));
        return code;
    }

    // The msaa setting, read as the game will read it (the window needs it before the game exists).
    private static bool MsaaSetting(GameOptions o)
    {
        using var quiet = new Flingfight.Engine.Platform.LogBook();
        var settings = Flingfight.Engine.Platform.Settings.Load(o.SettingsPath ?? Path.Combine(o.DataDir, "settings.json"), quiet);
        if (o.SettingOverrides != null)
            foreach (var kv in o.SettingOverrides) settings.Set(kv.Key, kv.Value);
        return settings.GetBool("msaa", false);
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
