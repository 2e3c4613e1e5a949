using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Kit;

namespace Flingfight.Game.DevTools;

/// <summary>
/// The game's debugger window over the kit's: its own list of pages ("General", "Ads", "Data" built
/// on first use), the rules for when it may show, navigation between pages, rows added by name from
/// anywhere, and the fade of the whole window. The window is made from the kit's debugging settings
/// on first use, hidden, and lives for the whole run; showing and hiding only switch it on and off.
/// Main thread only.
/// </summary>
public sealed partial class VornDebugger_new : VornDebugger
{
    public const string DefaultTabTitle = "General";
    public const string AdsTabTitle = "Ads";
    public const string PersistentDataTabTitle = "Data";

    /// <summary>Object-name prefix of the rows and tab buttons (scripts tap them by name).</summary>
    public const string NamePrefix = "debugger";

    private readonly List<VornDebuggerTabPage> _newTabPages = new();
    private readonly List<VornDebuggerButton> tabButtons = new();
    private int _newCurrentTab;

    /// <summary>The event-analytics SDK version the "General" page shows.</summary>
    public string firebaseVersion = "";

    private readonly List<Graphic> _newOpacityElementCache = new();
    private bool _newRefreshOpCache = true;

    /// <summary>The pages in creation order.</summary>
    public IReadOnlyList<VornDebuggerTabPage> TabPages => _newTabPages;

    public int CurrentTab => _newCurrentTab;

    /// <summary>The entered game's window, made on first use; null (with the error logged) when the kit has no window template, null outside any game.</summary>
    public static VornDebugger_new? Instance
    {
        get
        {
            var scene = Scene.Active;
            if (scene == null) return null;
            if (scene.Services.Find<VornDebugger_new>() is { IsDestroyed: false } live && live.Scene == scene) return live;
            scene.Services.Set<VornDebugger_new>(null);
            var prefab = VornSettings.Debugging.DebuggerPrefab;
            if (prefab == null)
            {
                VornKit.Logger.Error("No debugger prefab found!");
                return null;
            }
            var o = scene.Instantiate(prefab);
            var made = o.GetComponent<VornDebugger_new>();
            if (made == null)
            {
                scene.Destroy(o);
                VornKit.Logger.Error("No debugger prefab found!");
                return null;
            }
            scene.Services.Set(made);
            made.BuildDefaultPages();
            o.SetActive(false);
            return made;
        }
    }

    /// <summary>The window exists, is enabled and is up.</summary>
    public static bool IsShowing() => Instance is { } w && w.enabled && w.gameObject.ActiveInHierarchy;

    /// <summary>
    /// Shows the window when the kit allows it: the debugger setting is on and the kit is initialised,
    /// and (unless <paramref name="ignoreInstallMode"/>) the game is a development build not installed
    /// from a store. The event-analytics version is read again either way.
    /// </summary>
    public static void Show(bool ignoreInstallMode)
    {
        var w = Instance;
        var debugging = VornSettings.Debugging;
        VornKit.Logger.Log("Attempting Show of the Debugger\n"
            + $"VornSettings.Debugging.EnableDebugger: {debugging.EnableDebugger}\n"
            + $"VornKit.IsInitialized: {VornKit.IsInitialized}\n"
            + $"ignoreInstallMode: {ignoreInstallMode}\n"
            + $"Application.installMode: {VornApplication.InstallMode}", VornLogLevel.Verbose);
        var allowed = debugging.EnableDebugger && VornKit.IsInitialized;
        if (!ignoreInstallMode) allowed = allowed && VornApplication.InstallMode != VornInstallMode.Store && VornApplication.IsDebugBuild;
        if (w == null) return;
        if (allowed)
        {
            VornKit.Logger.Log("Showing Vorn Debugger");
            var scene = w.World;
            if (scene.FindFirst<UISystem>() == null) scene.CreateObject("EventSystem").AddComponent<UISystem>();
            w.gameObject.SetActive(true);
        }
        w.firebaseVersion = FirebaseVersion(w.World);
    }

    public static void Hide()
    {
        VornKit.Logger.Log("Hiding Vorn Debugger");
        Instance?.gameObject.SetActive(false);
    }

    public void Close() => Hide();

    /// <summary>First line of the text resource "firebase_version" when there is one, else the version the kit's manifest records.</summary>
    private static string FirebaseVersion(Scene scene)
    {
        var text = scene.Resources.Load<string>("firebase_version");
        if (text == null) return VornSdkManifest.Firebase;
        var end = text.IndexOfAny(new[] { '\r', '\n' });
        return end >= 0 ? text[..end] : text;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _newRefreshOpCache = true;
    }

    protected override void OnPrevTab() => PrevTab();

    protected override void OnNextTab() => NextTab();

    protected override void OnClose() => Close();

    protected override void OnOpacity(float opacity) => SetWindowOpacity(opacity);

    /// <summary>Every graphic of the window keeps its colour and takes <paramref name="opacity"/> as alpha.</summary>
    public void SetWindowOpacity(float opacity)
    {
        if (_newOpacityElementCache.Count == 0 || _newRefreshOpCache)
        {
            _newOpacityElementCache.Clear();
            _newOpacityElementCache.AddRange(GetComponentsInChildren<Graphic>(true));
            _newRefreshOpCache = false;
        }
        foreach (var g in _newOpacityElementCache) g.Color = g.Color.WithAlpha(opacity);
    }
}
