using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Taps the button whose scene object is named <paramref name="objectName"/>, as a finger would:
    /// only a visible, interactable button that is not covered at its centre (by a popup, say) takes
    /// it. Returns false when there is none. For scripts and tests; call between frames.
    /// </summary>
    public static bool TryTap(Scene.Scene scene, string objectName)
    {
        var list = new UIDrawList();
        list.Build(scene, scene.Input.ScreenWidth, scene.Input.ScreenHeight);
        foreach (var button in scene.FindAll<Button>())
        {
            if (button.name != objectName || !button.IsInteractable) continue;
            if (!Reachable(scene, list, button, out _)) continue;
            var system = scene.FindFirst<UISystem>();
            if (system != null) system.Clicks++;
            button.Click();
            return true;
        }
        return false;
    }

    /// <summary>
    /// A shown, interactable button named <paramref name="objectName"/> sits beneath the modal overlay
    /// that is up (an ad, a kit window, a popup it is not part of): a tap on it is held by the overlay,
    /// as the game promises, rather than aimed at nothing.
    /// </summary>
    public static bool HeldByOverlay(Scene.Scene scene, string objectName)
    {
        var overlays = scene.Input.Overlays;
        if (!overlays.IsModal) return false;
        foreach (var button in scene.FindAll<Button>())
            if (button.name == objectName && button.isActiveAndEnabled && button.IsInteractable && overlays.Holds(button.transform)) return true;
        return false;
    }

    /// <summary>Every button a touch can reach now (none beneath an overlay), in drawing order, with its screen rectangle (pixels, origin bottom-left).</summary>
    public static List<VisibleButton> VisibleButtons(Scene.Scene scene)
    {
        var list = new UIDrawList();
        list.Build(scene, scene.Input.ScreenWidth, scene.Input.ScreenHeight);
        var result = new List<VisibleButton>();
        var seen = new HashSet<Button>(ReferenceEqualityComparer.Instance);
        foreach (var item in list.Items)
        {
            var button = item.Graphic.GetComponent<Button>();
            if (button == null || !seen.Add(button)) continue;
            if (!Reachable(scene, list, button, out var rect)) continue;
            result.Add(new VisibleButton(button.name, rect.X, rect.Y, rect.Width, rect.Height, button.IsInteractable));
        }
        return result;
    }

    /// <summary>The object name of the screen root shown now (the first active <see cref="IScreenRoot"/>), or null.</summary>
    public static string? VisibleScreen(Scene.Scene scene)
    {
        foreach (var c in scene.FindAll<Component>())
            if (c is IScreenRoot && c.isActiveAndEnabled) return c.name;
        return null;
    }

    /// <summary>
    /// The button is drawn, the topmost touch target at the centre of its visible part belongs to it,
    /// and no overlay keeps touches from it there (an ad, a kit window, a popup it is not part of).
    /// </summary>
    private static bool Reachable(Scene.Scene scene, UIDrawList list, Button button, out UIRect screenRect)
    {
        screenRect = default;
        foreach (var item in list.Items)
        {
            if (item.Graphic.gameObject != button.gameObject || !item.Raycast) continue;
            var bounds = item.Bounds;
            var visible = item.HasClip ? bounds.Intersect(item.Clip) : bounds;
            var screen = new UIRect(0, 0, scene.Input.ScreenWidth, scene.Input.ScreenHeight);
            visible = visible.Intersect(screen);
            if (visible.Width <= 0 || visible.Height <= 0) return false;
            var hit = list.Raycast(visible.Center);
            if (hit == null || !hit.Value.Graphic.transform.IsChildOf(button.transform)) return false;
            if (scene.Input.Overlays.BlocksUI(visible.Center, button.transform)) return false;
            screenRect = bounds;
            return true;
        }
        return false;
    }

    /// <summary>The screen centre of a reachable button, for scripted touches; null when it cannot be reached.</summary>
    public static Vector2? ButtonCenter(Scene.Scene scene, string objectName)
    {
        foreach (var b in VisibleButtons(scene))
            if (b.Name == objectName) return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        return null;
    }
}
