using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Engine.UI;

public sealed partial class UISystem
{
    private readonly List<(Button Button, UIRect Rect)> focusCandidates = new();
    private Button? focused;
    private bool focusPressed;

    /// <summary>The button the gamepad's focus is on (drawn with a highlight around it), or null.</summary>
    public Button? FocusedButton => focused;

    /// <summary>Buttons pressed through the focus so far (also counted in <see cref="Clicks"/>).</summary>
    public int FocusClicks { get; private set; }

    /// <summary>Takes the focus away without a click (the pad's aim began, the pad went away).</summary>
    public void ClearFocus()
    {
        if (focused != null && focusPressed && PressedButton != focused) focused.IsPressed = false;
        focused = null;
        focusPressed = false;
    }

    /// <summary>
    /// The gamepad's focus, once a frame before the touches: the d-pad moves it to the nearest button
    /// a touch could press now in that direction (the first press puts it on the largest one, the
    /// screen's main action); A pressed holds the focused button down, A let go clicks it. The focus
    /// goes when its button can no longer be pressed (hidden, made inactive, held by an overlay), so
    /// under an ad, a kit window or a popup only the overlay's own buttons are ever focused. Allocates
    /// only when the d-pad moves the focus.
    /// </summary>
    private void UpdateFocus()
    {
        var pad = World.Input.Pad;
        if (focused != null && (!pad.Connected || !Focusable(focused))) ClearFocus();
        if (!pad.Connected || World.Input.Overlays.PadClaimed) return;
        var dir = pad.WasPressed(PadButton.DpadUp) ? new Vector2(0, 1)
            : pad.WasPressed(PadButton.DpadDown) ? new Vector2(0, -1)
            : pad.WasPressed(PadButton.DpadLeft) ? new Vector2(-1, 0)
            : pad.WasPressed(PadButton.DpadRight) ? new Vector2(1, 0)
            : Vector2.Zero;
        if (dir != Vector2.Zero) MoveFocus(dir);
        if (focused == null) return;
        if (pad.WasPressed(PadButton.A) && PressedButton == null)
        {
            focusPressed = true;
            focused.IsPressed = true;
        }
        if (!pad.WasReleased(PadButton.A) || !focusPressed) return;
        var b = focused;
        focusPressed = false;
        if (PressedButton != b) b.IsPressed = false;
        if (!Focusable(b)) return;
        Clicks++;
        FocusClicks++;
        b.Click();
    }

    private bool Focusable(Button b) =>
        !b.IsDestroyed && b.IsInteractable && !World.Input.Overlays.Holds(b.transform);

    private void MoveFocus(Vector2 dir)
    {
        CollectFocusCandidates();
        if (focusCandidates.Count == 0) return;
        var from = -1;
        for (var i = 0; i < focusCandidates.Count; i++)
            if (focusCandidates[i].Button == focused) from = i;
        if (from < 0)
        {
            // No focus yet: the largest button, the screen's main action.
            var best = 0;
            for (var i = 1; i < focusCandidates.Count; i++)
                if (Area(focusCandidates[i].Rect) > Area(focusCandidates[best].Rect)) best = i;
            SetFocus(focusCandidates[best].Button);
            return;
        }
        var c = focusCandidates[from].Rect.Center;
        var pick = -1;
        var score = float.MaxValue;
        for (var i = 0; i < focusCandidates.Count; i++)
        {
            if (i == from) continue;
            var d = focusCandidates[i].Rect.Center - c;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // Straight ahead beats off to the side: the sideways distance counts double.
            var s = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (s < score)
            {
                score = s;
                pick = i;
            }
        }
        if (pick >= 0) SetFocus(focusCandidates[pick].Button);
    }

    private void SetFocus(Button b)
    {
        ClearFocus();
        focused = b;
    }

    private static float Area(UIRect r) => r.Width * r.Height;

    /// <summary>Every button a touch could press now that shows something (the options' hidden gesture areas are left out).</summary>
    private void CollectFocusCandidates()
    {
        focusCandidates.Clear();
        var scene = World;
        hitList.Build(scene, scene.Input.ScreenWidth, scene.Input.ScreenHeight);
        var items = hitList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A * item.Fade <= 0.01f) continue;
            var button = item.Graphic.GetComponent<Button>();
            if (button == null || !button.IsInteractable || Listed(button)) continue;
            if (!Reachable(scene, hitList, button, out var rect)) continue;
            focusCandidates.Add((button, rect));
        }
    }

    private bool Listed(Button b)
    {
        for (var i = 0; i < focusCandidates.Count; i++)
            if (focusCandidates[i].Button == b) return true;
        return false;
    }

    /// <summary>The screen rectangle (pixels, origin bottom-left) the focused button is drawn in now, or null.</summary>
    public UIRect? FocusRect(UIDrawList drawn)
    {
        if (focused == null) return null;
        var items = drawn.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Graphic.gameObject == focused.gameObject) return items[i].Bounds;
        return null;
    }
}
