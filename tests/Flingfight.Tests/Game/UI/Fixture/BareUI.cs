using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Tests.Game.UI.Fixture;

/// <summary>
/// A UI manager on its own canvas in a bare scene (no game, no stage): a test registers the screens and
/// popups it needs, and <see cref="RegisterPlainBut"/> fills every other step and popup kind with a plain
/// entry, so a registry can be left incomplete or given a key twice on purpose.
/// </summary>
public sealed class BareUI : IDisposable
{
    private readonly EnteredScene entered;

    public BareUI()
    {
        Scene = new Scene { RethrowHookExceptions = true };
        entered = Scene.Enter();
        var canvasObject = Scene.CreateObject("UICanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Flingfight.Engine.UI.Canvas.DefaultReferenceWidth, Flingfight.Engine.UI.Canvas.DefaultReferenceHeight);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<UISystem>();
        Canvas = canvasObject.Transform;
        Manager = Scene.CreateObject(nameof(UIManager)).AddComponent<UIManager>();
    }

    public Scene Scene { get; }
    public Transform Canvas { get; }
    public UIManager Manager { get; }

    /// <summary>A plain screen under the canvas, named after its step, hidden (not registered).</summary>
    public PlainScreen Screen(GameStep step) => Hidden(Scene.CreateObject("Plain" + step, Canvas).AddComponent<PlainScreen>());

    /// <summary>A plain popup under the canvas, named after its kind, hidden as the content leaves every popup (not registered).</summary>
    public PlainPopup Popup(PopupType type) => Hidden(Scene.CreateObject("Plain" + type, Canvas).AddComponent<PlainPopup>());

    private static T Hidden<T>(T c) where T : Component
    {
        c.gameObject.SetActive(false);
        return c;
    }

    /// <summary>Registers a plain entry for every step and popup kind except the ones given.</summary>
    public void RegisterPlainBut(GameStep[]? steps = null, PopupType[]? types = null)
    {
        foreach (var step in Enum.GetValues<GameStep>())
            if (steps == null || Array.IndexOf(steps, step) < 0) Manager.RegisterUI(step, Screen(step));
        foreach (var type in Enum.GetValues<PopupType>())
            if (type != PopupType.None && (types == null || Array.IndexOf(types, type) < 0)) Manager.RegisterPopup(type, Popup(type));
    }

    /// <summary>Runs the manager's start-up step; true when it completed.</summary>
    public bool Load()
    {
        var done = false;
        Manager.Load(() => done = true);
        return done;
    }

    public void Dispose()
    {
        Scene.Dispose();
        entered.Dispose();
    }
}
