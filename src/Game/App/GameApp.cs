using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Data;
using Flingfight.Game.Content.Effects;
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Content.Packs;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Content.UI;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Runs;
using Flingfight.Game.Sdk;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

/// <summary>
/// One running game: the scene with its platform services, the main scene objects (services, camera,
/// light, screens), the stage templates and the frame loop. Hosts step it through <see cref="Driver"/>
/// (or <see cref="RunFrame"/> for a frame of any length); the start-up entry runs after the first
/// frame, once the scene has loaded. Everything the game keeps lives in its scene (services, the kit's
/// and the SDKs' state, clock, random source, log), so several games can run in one process.
/// </summary>
public sealed class GameApp : IDisposable
{
    private bool started;

    private GameApp(Scene scene, FrameLoop loop, string assetsRoot)
    {
        Scene = scene;
        Loop = loop;
        AssetsRoot = assetsRoot;
        Driver = new FrameDriver(loop);
        Overlays = new KitOverlayView(scene);
        Driver.BeforeStep += _ => BeforeFrame();
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }

    /// <summary>Steps <see cref="Loop"/> in fixed frames and starts the game after the first: what every host drives.</summary>
    public FrameDriver Driver { get; }
    public string AssetsRoot { get; }

    /// <summary>What a renderer draws of this game's kit (ads, consent screen, mediation debugger).</summary>
    public IKitOverlayView Overlays { get; }
    public LogBook Log => Scene.Log;

    public static GameApp Create(GameOptions o)
    {
        var log = new LogBook { Console = o.ConsoleLog, ConsoleLevel = o.ConsoleLevel };
        // A read-only or full data folder still plays: the log goes to the console and saves report their errors.
        log.TryAttachFile(Path.Combine(o.DataDir, DataFolderFiles.Log));
        var settingsPath = o.SettingsPath ?? Path.Combine(o.DataDir, DataFolderFiles.Settings);
        if (o.SettingsPath != null && !File.Exists(o.SettingsPath))
            log.Warning($"Settings file {o.SettingsPath} not found; using the defaults");
        var settings = Settings.Load(settingsPath, log);
        if (o.SettingDefaults != null)
            foreach (var kv in o.SettingDefaults)
                if (!settings.Values.ContainsKey(kv.Key)) settings.Set(kv.Key, kv.Value);
        if (o.SettingOverrides != null)
            foreach (var kv in o.SettingOverrides) settings.Set(kv.Key, kv.Value);
        var assets = o.AssetsRoot ?? PlatformServices.FindAssetsRoot();
        var prefs = new PreferenceStore(Path.Combine(o.DataDir, DataFolderFiles.Prefs), log);
        var scene = new Scene(log: log)
        {
            Platform = new PlatformServices(settings, prefs, o.DataDir, Path.Combine(assets, "StreamingAssets"), o.DevelopmentBuild),
            RethrowHookExceptions = o.RethrowHookExceptions,
        };
        log.Clock = () => scene.Time.RealTimeExact;
        scene.Random.Reseed(o.Seed);
        scene.Input.ScreenWidth = o.ScreenWidth;
        scene.Input.ScreenHeight = o.ScreenHeight;
        var app = new GameApp(scene, new FrameLoop(scene), assets);
        using (scene.Enter()) app.BuildMainScene(o);
        return app;
    }

    /// <summary>The scene the game starts in: the services, the camera and light, and the stage list.</summary>
    private void BuildMainScene(GameOptions options)
    {
        PhysicsWorld.Of(Scene);
        var gmObject = Scene.CreateObject(nameof(GameManager));
        var gm = gmObject.AddComponent<GameManager>();
        FighterContent.Register(Scene, AssetsRoot);
        gm.dragSlowSpeed = 0.2f;
        gm.lastSlowSpeed = 0.3f;
        gm.lerpSlowSpeed = 4f;
        FlagContent.Register(Scene, AssetsRoot);

        var camObject = Scene.CreateObject("Main Camera");
        camObject.Tag = "MainCamera";
        camObject.Transform.Position = new Vector3(0, 5f, 27f);
        camObject.AddComponent<Camera>().FieldOfView = 50f;
        camObject.AddComponent<CameraFollow>();

        var lightObject = Scene.CreateObject("Sun");
        lightObject.Transform.Rotation = MathUtil.FromEulerDegrees(35f, 150f, 0f);
        lightObject.AddComponent<Light>();

        UIContent.Build(Scene);
        EffectContent.Build(Scene);
        WeaponContent.Build(Scene);
        Scene.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>();
        Scene.CreateObject(nameof(ImpactFeedback)).AddComponent<ImpactFeedback>();
        var pack = options.PackPath != null ? PackReader.Read(options.PackPath) : null;
        gm.stageList = pack != null ? PackContent.Load(Scene, pack) : StageContent.Load(Scene, AssetsRoot, options.StageFile);
        gm.StartStageNo = options.StartStageNo;
        gm.NoTutorial = options.StageFile != null || pack != null;
        if (pack != null)
        {
            LobbyRuns.Create(Scene, PackSession.Create(Scene, pack), null);
            // The save reads the pack's own progress, not the campaign's.
            UserDataManager.instance.StartPackKey = pack.Key;
        }
        else if (options.StageFile == null) CreateEndlessRun();
        VornSettings.Debugging.DebuggerPrefab = VornDebuggerTemplate.Build(new DevTools.VornDebugger_new());
        Scene.CreateObject(nameof(StageFileReload)).AddComponent<StageFileReload>();
        Scene.CreateObject(nameof(KeyBindings)).AddComponent<KeyBindings>();
        var editor = Scene.CreateObject(nameof(Editor.StageEditor)).AddComponent<Editor.StageEditor>();
        if (options.EditFile != null) editor.OpenWhenReady(options.EditFile);
        editor.PackFolder = options.EditPack;
    }

    /// <summary>The endless run over the shipped endless pack; without one (a broken or missing pack) the game has no endless run, and says why in the log.</summary>
    private void CreateEndlessRun()
    {
        var folder = Path.Combine(AssetsRoot, PackEndlessSource.ShippedFolder);
        EndlessRun? run = null;
        try { run = EndlessRun.Create(Scene, new PackEndlessSource(PackReader.Read(folder))); }
        catch (PackException e) { Scene.Log.Error($"Endless run: the shipped pack cannot be read ({e.Message}); no endless run"); }
        LobbyRuns.Create(Scene, null, run);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (starting the game once the first frame has run).</summary>
    public void RunFrame(float realDelta)
    {
        using var entered = Scene.Enter();
        BeforeFrame();
        Loop.RunFrame(realDelta);
    }

    /// <summary>Call before every frame when a host drives <see cref="Loop"/> itself: the game starts once the scene has run its first frame.</summary>
    public void BeforeFrame()
    {
        if (started || Scene.Time.FrameCount < 1) return;
        started = true;
        GameManager.OnGameStart();
    }

    /// <summary>
    /// Makes this game the one its services and static entry points resolve to on the calling thread,
    /// until the scope is disposed (which restores the game entered before). Frames enter on their own;
    /// hosts and tests enter for what they read or do between frames.
    /// </summary>
    public EnteredScene Enter() => Scene.Enter();

    public void Dispose()
    {
        using var entered = Scene.Enter();
        Scene.Services.Close();
        if (Scene.Platform != null) Scene.Platform.IsQuitting = true;
        Scene.Dispose();
    }
}
