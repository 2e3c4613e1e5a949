using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// The UI's touch handling, run before every other update of the frame: it hit-tests the first
/// touch against the UI as drawn, presses and clicks buttons, and answers the scene's "is this point
/// over the UI" query that the gameplay touch dispatcher asks when a touch begins. A touch that
/// begins on a UI element belongs to the UI until it ends. The gamepad moves a focus over the same
/// buttons and presses them (UISystem.Focus.cs).
/// </summary>
public sealed partial class UISystem : Component
{
    private readonly UIDrawList hitList = new();
    private Func<Vector2, bool>? query;
    private int trackedFinger = -1;

    public override int ExecutionOrder => ExecutionOrders.ScreenUI;

    /// <summary>Touches are still followed (and taken from the UI beneath) while a full-screen overlay pauses the game.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>The button held by the current touch, or null.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>True from a touch's first frame to its last when it began over the UI.</summary>
    public bool TouchOwnedByUI { get; private set; }

    /// <summary>Taps delivered to buttons so far (touches and <see cref="TryTap"/>).</summary>
    public int Clicks { get; private set; }

    protected internal override void OnEnable()
    {
        query = IsOverUI;
        World.Input.IsPointerOverUI = query;
    }

    protected internal override void OnDisable()
    {
        if (Scene != null && Scene.Input.IsPointerOverUI == query) Scene.Input.IsPointerOverUI = null;
        Release(false);
        ClearFocus();
        trackedFinger = -1;
        TouchOwnedByUI = false;
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) is on a UI element that catches touches.</summary>
    public bool IsOverUI(Vector2 screenPoint)
    {
        // The overlay answer is cheap; the hit test builds the whole draw list.
        return World.Input.Overlays.BlocksUI(screenPoint, null) || HitTest(screenPoint) != null;
    }

    protected internal override void OnUpdate()
    {
        UpdateFocus();
        var source = World.Input.Touch;
        if (source.TouchCount == 0)
        {
            // The touch vanished without an end phase: drop it.
            if (trackedFinger >= 0) EndTouch(false, default);
            return;
        }
        var t = source.GetTouch(0);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                BeginTouch(t);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (t.FingerId == trackedFinger && PressedButton != null) PressedButton.IsPressed = IsOnButton(PressedButton, t.Position);
                break;
            case TouchPhase.Ended:
                if (t.FingerId == trackedFinger) EndTouch(true, t.Position);
                break;
            case TouchPhase.Canceled:
                if (t.FingerId == trackedFinger) EndTouch(false, t.Position);
                break;
        }
    }

    private void BeginTouch(Touch t)
    {
        if (trackedFinger >= 0) EndTouch(false, t.Position);
        trackedFinger = t.FingerId;
        var overlays = World.Input.Overlays;
        if (overlays.IsClaimed(t.FingerId))
        {
            TouchOwnedByUI = true;
            return;
        }
        var hit = HitTest(t.Position);
        var blocked = overlays.BlocksUI(t.Position, hit?.Graphic.transform);
        TouchOwnedByUI = hit != null || blocked;
        if (blocked) return;
        var button = hit?.Graphic.GetComponentInParent<Button>();
        if (button != null && button.IsInteractable)
        {
            PressedButton = button;
            button.IsPressed = true;
        }
    }

    private void EndTouch(bool release, Vector2 position)
    {
        var b = PressedButton;
        var click = release && b != null && b.IsInteractable && IsOnButton(b, position);
        Release(click);
        trackedFinger = -1;
        TouchOwnedByUI = false;
    }

    private void Release(bool click)
    {
        var b = PressedButton;
        PressedButton = null;
        if (b == null) return;
        b.IsPressed = false;
        if (!click) return;
        Clicks++;
        b.Click();
    }

    /// <summary>A release counts over the button or anything drawn on it.</summary>
    private bool IsOnButton(Button b, Vector2 p)
    {
        if (!b.isActiveAndEnabled) return false;
        var hit = HitTest(p);
        if (World.Input.Overlays.BlocksUI(p, hit?.Graphic.transform ?? b.transform)) return false;
        if (hit != null && hit.Value.Graphic.transform.IsChildOf(b.transform)) return true;
        var rt = b.GetComponent<RectTransform>();
        if (rt == null || !rt.GetScreenRect().Contains(p)) return false;
        // A held button is drawn smaller than its rectangle: a point in that rim hits what lies behind it.
        return hit == null || b.transform.IsChildOf(hit.Value.Graphic.transform);
    }

    private UIDrawItem? HitTest(Vector2 screenPoint)
    {
        // Built afresh for each query (touch events only), so a screen shown a moment ago is already hit.
        var scene = World;
        hitList.Build(scene, scene.Input.ScreenWidth, scene.Input.ScreenHeight);
        return hitList.Raycast(screenPoint);
    }
}
