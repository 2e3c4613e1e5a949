using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Support;

/// <summary>
/// A whole game on the simulated clock: the real start-up chain in a fresh temporary data folder,
/// scripted touches, 60 frames per simulated second. Before each frame it waits (in real time) for
/// background work such as an HTTP answer, so simulated time never outruns a real loopback server.
/// The game stays entered on the test's thread from start to dispose, so the test body reaches its
/// services through <c>X.instance</c>; dispose restores what was entered before and removes the folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool ownsDir;
    private readonly EnteredScene entered;

    private TestGame(GameApp app, string dataDir, bool ownsDir)
    {
        App = app;
        entered = app.Enter();
        DataDir = dataDir;
        this.ownsDir = ownsDir;
        app.Driver.BackgroundWait = TimeSpan.FromSeconds(60);
    }

    public GameApp App { get; }
    public Scene Scene => App.Scene;
    public LogBook Log => App.Log;
    public string DataDir { get; }
    public string PrefsPath => Path.Combine(DataDir, "prefs.json");
    public IEnumerable<string> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public ScriptedTouchSource Touch => (ScriptedTouchSource)Scene.Input.Touch;
    public long Frames => App.Driver.Frames;
    public double Seconds => Frames / 60.0;

    /// <summary>Starts a game. Pass <paramref name="dataDir"/> to reuse a folder (a second start of the same player).</summary>
    public static TestGame Start(int seed = 1, string? dataDir = null, bool develop = false,
        IReadOnlyDictionary<string, string>? settings = null, bool rethrow = true, string? assetsRoot = null, string? stageFile = null,
        string? packPath = null)
    {
        var owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "flingfight-test-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions
        {
            DataDir = dataDir,
            AssetsRoot = assetsRoot,
            Seed = seed,
            DevelopmentBuild = develop,
            SettingOverrides = settings,
            RethrowHookExceptions = rethrow,
            StageFile = stageFile,
            PackPath = packPath,
        });
        return new TestGame(app, dataDir, owns);
    }

    public void RunFrame() => App.Driver.Step();

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) RunFrame();
    }

    public void RunSeconds(double seconds)
    {
        var end = Frames + (long)Math.Round(seconds * 60);
        while (Frames < end) RunFrame();
    }

    /// <summary>Runs until the condition holds; throws with the frame count when it never came.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Frames + (long)Math.Round(maxSeconds * 60);
        while (!condition())
        {
            if (Frames >= end) throw new TimeoutException($"Condition not met after {Frames} frames.");
            RunFrame();
        }
    }

    /// <summary>
    /// After a decision: runs through the decided fight's presentation (<see cref="GameManager.ResultPresentSeconds"/>
    /// of game time) up to the frame its interstitial is asked for (and, with no ad, its result screen shown).
    /// </summary>
    public void RunThroughResultPresentation() => RunUntil(() => !GameManager.instance.IsPresentingResult, 10);

    /// <summary>Starts the game and runs until the first stage waits in its lobby.</summary>
    public static TestGame StartInLobby(int seed = 1, string? dataDir = null, bool develop = false,
        IReadOnlyDictionary<string, string>? settings = null, string? assetsRoot = null, string? stageFile = null,
        string? packPath = null)
    {
        var g = Start(seed, dataDir, develop, settings, assetsRoot: assetsRoot, stageFile: stageFile, packPath: packPath);
        g.RunUntil(() => g.Log.Count("GameManager Complete") > 0 && GameManager.instance.CurrentStage != null, 15);
        return g;
    }

    /// <summary>Starts the game and runs until shipped stage <paramref name="stageNo"/> waits in its lobby.</summary>
    public static TestGame StartInLobbyOf(int stageNo)
    {
        var game = StartInLobby();
        var gm = GameManager.instance;
        if (stageNo == 1) return game;
        var first = gm.CurrentStage;
        Flingfight.Game.Data.UserDataManager.instance.CurrentStageNo = stageNo;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        return game;
    }

    public void Dispose()
    {
        App.Dispose();
        entered.Dispose();
        if (ownsDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
        }
    }
}
