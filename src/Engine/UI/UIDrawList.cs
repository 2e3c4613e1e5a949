using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// The visible UI in drawing order: canvases by sorting order, then each canvas's tree depth first
/// (a parent before its children, siblings in order), so later items cover earlier ones. The drawing
/// and the touch hit test both read this list, so what a player sees is what a touch hits. Building
/// reuses the list: no allocation per frame once it has grown. Main thread, after the frame's updates.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UIStrokeItem> strokes = new();
    private Matrix4x4 canvasToScreen;
    private float canvasScale;

    public IReadOnlyList<UIDrawItem> Items => items;

    /// <summary>Line and trail renderers on UI elements, in drawing order (each before the item at its <see cref="UIStrokeItem.Order"/>).</summary>
    public IReadOnlyList<UIStrokeItem> Strokes => strokes;

    /// <summary>Rebuilds the list for a screen of this size in pixels.</summary>
    public void Build(Scene.Scene scene, int screenWidth, int screenHeight)
    {
        items.Clear();
        canvases.Clear();
        strokes.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed && roots[i].ActiveInHierarchy) roots[i].GetComponentsInChildren(canvases);
        canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvases)
        {
            if (!canvas.isActiveAndEnabled) continue;
            // Canvas-local units to pixels: uniform scale about the screen centre.
            var s = canvas.ScaleFor(screenWidth, screenHeight);
            var toScreen = Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateTranslation(screenWidth / 2f, screenHeight / 2f, 0);
            canvasToScreen = toScreen;
            canvasScale = s;
            Visit(canvas.gameObject, toScreen, new WalkState(1f, true, false, default), s);
        }
    }

    /// <summary>The topmost item that catches touches at a screen point, or null.</summary>
    public UIDrawItem? Raycast(Vector2 screenPoint)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.Raycast && it.Contains(screenPoint)) return it;
        }
        return null;
    }

    private readonly record struct WalkState(float Alpha, bool Raycast, bool HasClip, UIRect Clip);

    // toScreen maps this object's local units to screen pixels.
    private void Visit(SceneObject o, Matrix4x4 toScreen, WalkState state, float canvasScale)
    {
        var rt = o.GetComponent<RectTransform>();
        if (o.GetComponent<Button>() is { IsPressed: true } pressed && rt != null)
        {
            // Press feedback shrinks the button and everything on it about its centre.
            var c = rt.Rect.Center;
            var k = pressed.PressedScale;
            toScreen = Matrix4x4.CreateTranslation(-c.X, -c.Y, 0) * Matrix4x4.CreateScale(k, k, 1) *
                       Matrix4x4.CreateTranslation(c.X, c.Y, 0) * toScreen;
        }
        if (o.GetComponent<CanvasGroup>() is { enabled: true } group)
            state = state with { Alpha = state.Alpha * group.Alpha, Raycast = state.Raycast && group.BlocksRaycasts };
        if (rt != null)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            UIGeometry.Corners(rt.Rect, toScreen, corners);
            var comps = o.Components;
            // A stroke goes under its own element's graphics (a trail behind the hand that leaves it).
            for (var i = 0; i < comps.Count; i++)
                if (IsStroke(comps[i])) strokes.Add(new UIStrokeItem(comps[i], this.canvasToScreen, this.canvasScale, state.Alpha, items.Count));
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.isActiveAndEnabled) Add(g, corners, state, canvasScale, toScreen);
            if (o.GetComponent<Mask>() is { enabled: true })
            {
                var b = UIGeometry.Bounds(corners);
                state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(b) : b };
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var co = child.SceneObject;
            if (!co.ActiveSelf || co.IsDestroyed || co.GetComponent<Canvas>() != null) continue;
            // The child's layout may move it: sync before its matrix is read.
            co.GetComponent<RectTransform>()?.Sync();
            var local = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) *
                        Matrix4x4.CreateTranslation(child.LocalPosition);
            Visit(co, local * toScreen, state, canvasScale);
        }
    }

    private static bool IsStroke(Component c) => c.isActiveAndEnabled && c switch
    {
        Render.LineRenderer l => l.Visible && l.PositionCount >= 2,
        Render.TrailRenderer t => t.Visible && t.PointCount >= 2,
        _ => false,
    };

    private void Add(Graphic g, ReadOnlySpan<Vector2> corners, WalkState state, float canvasScale, Matrix4x4 toScreen)
    {
        var color = g.Color;
        var fade = state.Alpha;
        if (g.GetComponent<Button>() is { } b && b.TargetGraphic == g)
        {
            var t = b.DisplayTint;
            color = new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A);
            fade *= t.A;
        }
        color = color with { A = color.A * fade };
        var center = (corners[0] + corners[2]) / 2;
        var right = corners[3] - corners[0];
        var up = corners[1] - corners[0];
        var rotation = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        if (MathF.Abs(rotation) < 1e-3f) rotation = 0;
        var unit = new Vector2(toScreen.M11, toScreen.M12).Length();
        var scale = unit > 0 ? unit : canvasScale;
        items.Add(new UIDrawItem(g, center, new Vector2(right.Length(), up.Length()), rotation, scale, color, fade,
            state.HasClip, state.Clip, state.Raycast && g.RaycastTarget));
    }
}
