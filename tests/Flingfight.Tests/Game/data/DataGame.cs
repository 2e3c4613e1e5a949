using Flingfight.Engine.Hosting;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.data;

/// <summary>
/// A whole game through the real start-up chain, like TestGame, with a choice of assets folder and
/// one difference in the frame: while an HTTP request is in flight, the next frame waits (in real
/// time, up to 20 s) for its answer, so simulated time never outruns a real loopback server.
/// </summary>
internal sealed class DataGame : IDisposable
{
    private readonly bool ownsDir;

    private DataGame(GameApp app, string dataDir, bool ownsDir)
    {
        App = app;
        DataDir = dataDir;
        this.ownsDir = ownsDir;
    }

    public GameApp App { get; }
    public Scene Scene => App.Scene;
    public LogBook Log => App.Log;
    public string DataDir { get; }
    public string PrefsPath => Path.Combine(DataDir, "prefs.json");

    public static DataGame Start(int seed = 1, string? dataDir = null, string? assetsRoot = null, bool develop = false,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        var owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "flingfight-datagame-" + Guid.NewGuid().ToString("N"));
        var app = GameApp.Create(new GameOptions
        {
            DataDir = dataDir,
            AssetsRoot = assetsRoot,
            Seed = seed,
            DevelopmentBuild = develop,
            SettingOverrides = settings,
            RethrowHookExceptions = true,
        });
        return new DataGame(app, dataDir, owns);
    }

    /// <summary>Starts a game and runs it until the first stage waits in its lobby.</summary>
    public static DataGame StartInLobby(int seed = 1, string? dataDir = null, string? assetsRoot = null, bool develop = false,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        var g = Start(seed, dataDir, assetsRoot, develop, settings);
        g.RunUntil(() => g.Log.Count("GameManager Complete") > 0 && GameManager.instance.CurrentStage != null, 15);
        return g;
    }

    public IEnumerable<string> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void RunFrame()
    {
        var dispatcher = Scene.Dispatcher;
        if (dispatcher.InFlight > 0 && !SpinWait.SpinUntil(() => dispatcher.InFlight == 0, TimeSpan.FromSeconds(20)))
            throw new TimeoutException("An HTTP request got no completion within 20 s of real time.");
        App.RunFrame(HeadlessHost.DefaultFrameSeconds);
    }

    public void RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (long)Math.Round(maxSeconds * 60);
        for (long f = 0; !condition(); f++)
        {
            if (f >= frames) throw new TimeoutException($"Condition not met after {f} frames.");
            RunFrame();
        }
    }

    public void Dispose()
    {
        App.Dispose();
        if (!ownsDir) return;
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
