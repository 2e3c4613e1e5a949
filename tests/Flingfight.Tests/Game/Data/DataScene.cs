/*
 * Gives a data test a live scene without starting the whole game. The constructor builds the
 * folders, settings, preferences and platform services, and only then enters the scene, so
 * services used afterwards find them in place. A test then writes tables, calls a service, runs
 * frames if it needs them and reads the outcome from the scene's log. Disposal takes this apart
 * again and deletes the folder if it was created here.
 */
using System.Text;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A bare scene with real platform services over a temporary folder (tables under
/// StreamingAssets/Table, prefs.json beside them) for driving the data services one by one.
/// Services are process-wide, so tests using it belong to the game collection.
/// </summary>
internal sealed class DataScene : IDisposable
{
    public DataScene(bool develop = false, IReadOnlyDictionary<string, string>? settings = null, string? root = null)
    {
        // A folder passed in by the caller survives disposal, so a second scene can open it and
        // see what the first one saved.
        OwnsRoot = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "flingfight-data-" + Guid.NewGuid().ToString("N"));
        StreamingAssets = Path.Combine(Root, "StreamingAssets");
        // CreateDirectory also makes the missing parents, so this one call creates Root and
        // StreamingAssets as well.
        Directory.CreateDirectory(Path.Combine(StreamingAssets, "Table"));
        Settings = new Settings();
        if (settings != null)
            foreach (var kv in settings) Settings.Set(kv.Key, kv.Value);
        Scene = new Scene
        {
            RethrowHookExceptions = true,
        };
        Prefs = new PreferenceStore(PrefsPath, Scene.Log);
        Scene.Platform = new PlatformServices(Settings, Prefs, Root, StreamingAssets, develop);
        entered = Scene.Enter();
        Loop = new FrameLoop(Scene);
        // Developer mode is set in two places, the platform services and a GameManager component.
        // Without it no GameManager is created here.
        if (develop)
            Scene.CreateObject(nameof(GameManager)).AddComponent<GameManager>().Develop = true;
    }

    private readonly EnteredScene entered;

    public string Root { get; }
    public bool OwnsRoot { get; }
    public string StreamingAssets { get; }
    public string PrefsPath => Path.Combine(Root, "prefs.json");
    public Settings Settings { get; }
    public PreferenceStore Prefs { get; }
    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public LogBook Log => Scene.Log;

    /// <summary>Writes a table as UTF-8 with its byte-order mark, or without one (the EUC-KR path).</summary>
    public void WriteTable(string name, string text, bool utf8Mark = true)
    {
        // GetBytes adds no byte-order mark, so the next line puts the three bytes in front by
        // hand. Without the mark, keep the text to ASCII, whose bytes are the same in UTF-8 and
        // EUC-KR.
        var body = Encoding.UTF8.GetBytes(text);
        WriteTableBytes(name, utf8Mark ? [0xEF, 0xBB, 0xBF, .. body] : body);
    }

    public void WriteTableBytes(string name, byte[] bytes) =>
        File.WriteAllBytes(Path.Combine(StreamingAssets, "Table", name + ".csv"), bytes);

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the log at that moment.
    /// </summary>
    public IEnumerable<string> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);
    }

    public void Dispose()
    {
        // Services and scene are closed while the scene is still entered, and the folder goes
        // last. An IOException on deletion is ignored, so a file still in use leaves a folder
        // behind rather than failing the test.
        Scene.Services.Close();
        Scene.Dispose();
        entered.Dispose();
        if (!OwnsRoot) return;
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
