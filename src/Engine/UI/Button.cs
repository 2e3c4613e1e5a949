using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// A tappable element: a touch that begins on it presses it (drawn a little smaller and darker) and
/// a release over it calls <see cref="onClick"/>. Sliding off and releasing elsewhere cancels the tap.
/// A button that is not interactable still blocks touches but never clicks and is drawn faded.
/// </summary>
public sealed class Button : Component
{
    private Graphic? targetGraphic;

    public UIEvent onClick { get; private set; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>Scale of the button's drawing while it is held down.</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>True while a touch that began on it is held over it (main thread; set by the UI event system).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic tinted by the press and the interactable state (own image by default).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Interactable here and in every enclosing canvas group.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable || !isActiveAndEnabled) return false;
            for (var t = transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>Colour multiplier the drawing applies to the target graphic.</summary>
    public Color DisplayTint =>
        !IsInteractable ? new Color(0.75f, 0.75f, 0.75f, 0.6f)
        : IsPressed ? new Color(0.82f, 0.82f, 0.82f)
        : Color.White;

    /// <summary>Runs the tap's handlers now, as a release over the button would.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        onClick.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;

    /// <summary>A copy starts with no handlers: screens bind their buttons when they initialise.</summary>
    protected internal override void OnCloned(Component original)
    {
        onClick = new UIEvent();
        IsPressed = false;
    }
}
