using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's on-screen debugger window: a canvas of its own over the game (so nothing beneath it takes
/// a touch while it is up), a title bar with the window controls (previous and next page, opacity,
/// close), a tab bar and the pages. The kit supplies the templates of its rows and pages; a game
/// subclass builds the pages. The controls call the virtual operations, so a subclass decides what
/// they do.
/// </summary>
public class VornDebugger : Component
{
    /// <summary>Sorting order of the window's canvas: over the game's screens and popups.</summary>
    public const int CanvasOrder = 100;

    public VornDebuggerButton? buttonTemplate;
    public VornDebuggerLabel? labelTemplate;
    public VornDebuggerLiveLabel? liveLabelTemplate;
    public VornDebuggerTabPage? tabTemplate;

    /// <summary>Holds the pages.</summary>
    public Transform? tabPageContainer;

    /// <summary>Holds the tab buttons.</summary>
    public Transform? tabBarContainer;

    public Button? prevTabButton;
    public Button? nextTabButton;
    public Button? opacityButton;
    public Button? closeButton;

    /// <summary>Opacity steps of the opacity control, in order.</summary>
    public static readonly float[] OpacitySteps = { 1f, 0.6f, 0.3f };

    private int opacityStep;

    // The debugger windows of one game, kept in its scene.
    private sealed class Windows
    {
        public readonly List<VornDebugger> List = new();
    }

    /// <summary>
    /// Whether a debugger window is up in the entered game: overlays ask this to keep the game
    /// beneath from reacting. It never creates a window.
    /// </summary>
    public static bool AnyShowing
    {
        get
        {
            var scene = Engine.Scene.Scene.Active;
            var windows = scene?.Services.Find<Windows>()?.List;
            if (windows == null) return false;
            for (var i = 0; i < windows.Count; i++)
            {
                var w = windows[i];
                if (!w.IsDestroyed && w.isActiveAndEnabled && w.Scene == scene) return true;
            }
            return false;
        }
    }

    protected override void OnDestroy() => Scene?.Services.Find<Windows>()?.List.Remove(this);

    protected override void OnCreate()
    {
        World.Services.Get<Windows>().List.Add(this);
        prevTabButton?.onClick.AddListener(OnPrevTab);
        nextTabButton?.onClick.AddListener(OnNextTab);
        closeButton?.onClick.AddListener(OnClose);
        opacityButton?.onClick.AddListener(() =>
        {
            opacityStep = (opacityStep + 1) % OpacitySteps.Length;
            OnOpacity(OpacitySteps[opacityStep]);
        });
    }

    protected virtual void OnPrevTab() { }

    protected virtual void OnNextTab() { }

    protected virtual void OnClose() => gameObject.SetActive(false);

    protected virtual void OnOpacity(float opacity) { }
}
