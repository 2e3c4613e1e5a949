using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Raylib_cs;
using EColor = Flingfight.Engine.Render.Color;
using Image = Flingfight.Engine.UI.Image;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws the screen UI over the 3D scene: the engine's draw list (canvases scaled and letterboxed
/// into the window, graphics in hierarchy order wherever they overlap), each item placed by a matrix
/// push so rotation and press scaling need nothing special, masks as scissor rectangles. Items that
/// share no pixel are regrouped by clip and blend mode (<see cref="UiDrawOrder"/>), so the
/// batch is flushed and the scissor set once per group rather than per change along the list. Runs
/// after the 3D pass, inside the window's drawing, on the window thread.
/// </summary>
public sealed class UiDrawPass : IDrawPass
{
    private readonly UIDrawList list = new();
    private readonly Dictionary<Label, UiTextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly UiTextureCache textures = new();
    private readonly UiLabelImages labelImages = new();
    private Func<Label, UIDrawItem, (UiTextLayout, Font)?>? layoutOf;
    private UiFontCache? fonts;
    private UISystem? ui;
    private readonly UiDrawOrder order = new();
    private bool clipping;
    private UIRect clip;
    private bool premultipliedBlend;

    public void Draw(Scene scene, int width, int height)
    {
        fonts ??= new UiFontCache(FontsFolder(scene));
        list.Build(scene, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        labelImages.Prepare(list.Items, layoutOf ??= LayoutOf);
        var strokes = list.Strokes;
        var nextStroke = 0;
        var items = list.Items;
        // Strokes keep their place between items; the items between two strokes are regrouped.
        var start = 0;
        while (true)
        {
            nextStroke = DrawStrokes(strokes, nextStroke, start, height);
            if (start >= items.Count) break;
            var end = nextStroke < strokes.Count ? Math.Min(items.Count, strokes[nextStroke].Order) : items.Count;
            DrawRun(scene, items, start, end, height);
            start = end;
        }
        SetBlend(false);
        if (clipping) Raylib.EndScissorMode();
        clipping = false;
        DrawStrokes(strokes, nextStroke, int.MaxValue, height);
        DrawFocus(scene, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        ForgetDestroyedLabels();
    }

    /// <summary>Draws items <paramref name="start"/> to <paramref name="end"/> (exclusive) grouped by clip and blend mode.</summary>
    private void DrawRun(Scene scene, IReadOnlyList<UIDrawItem> items, int start, int end, int height)
    {
        order.Clear();
        for (var index = start; index < end; index++)
        {
            var item = items[index];
            if (item.Fade <= 0.003f || item.Color.A <= 0.003f && !HasVisibleParts(item)) continue;
            if (Plan(item, out var bound, out var key)) order.Add(index, bound, key);
        }
        for (var g = 0; g < order.GroupCount; g++)
        {
            var key = order.KeyOf(g);
            SetClip(key.HasClip, key.Clip, height);
            SetBlend(key.Premultiplied);
            for (var slot = order.FirstSlot(g); slot >= 0; slot = order.NextSlot(slot))
                DrawItem(scene, items[order.ItemAt(slot)], key.Premultiplied, height);
        }
    }

    /// <summary>Where an item can draw and the state it needs; false when it draws nothing.</summary>
    private bool Plan(in UIDrawItem item, out UIRect bound, out UiDrawKey key)
    {
        var clip = item.HasClip ? item.Clip : default;
        switch (item.Graphic)
        {
            case Image image:
                bound = UiItemBounds.OfImage(image, item);
                key = new UiDrawKey(item.HasClip, clip, false);
                return true;
            case Label label when LayoutOf(label, item) is { } laid:
                var widest = 0f;
                var widths = laid.Layout.Widths;
                for (var i = 0; i < widths.Count; i++) widest = MathF.Max(widest, widths[i]);
                var ready = labelImages.Ready(label, out var half);
                bound = UiItemBounds.OfLabel(label, item, widest, laid.Layout.Lines.Count * laid.Layout.PixelSize, laid.Layout.PixelSize, half);
                key = new UiDrawKey(item.HasClip, clip, ready);
                return true;
            default:
                bound = default;
                key = default;
                return false;
        }
    }

    private void DrawItem(Scene scene, in UIDrawItem item, bool fromTexture, int height)
    {
        Rlgl.PushMatrix();
        // Raylib's y runs down: flip the centre and turn the other way.
        Rlgl.Translatef(MathF.Round(item.Center.X), MathF.Round(height - item.Center.Y), 0);
        if (item.Rotation != 0) Rlgl.Rotatef(-item.Rotation, 0, 0, 1);
        switch (item.Graphic)
        {
            case Image image:
                UiImagePainter.Draw(image, item, textures, scene);
                break;
            case Label label:
                DrawLabel(label, item, fromTexture);
                break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Draws the strokes that come before item <paramref name="before"/>, unclipped; returns the next stroke's index.</summary>
    private int DrawStrokes(IReadOnlyList<UIStrokeItem> strokes, int next, int before, int height)
    {
        if (next >= strokes.Count || strokes[next].Order > before) return next;
        SetBlend(false);
        if (clipping) Raylib.EndScissorMode();
        clipping = false;
        while (next < strokes.Count && strokes[next].Order <= before) UiStrokePainter.Draw(strokes[next++], height);
        return next;
    }

    /// <summary>The gamepad's focus: a bright ring around the focused button, over everything of the UI.</summary>
    private void DrawFocus(Scene scene, int height)
    {
        if (ui == null || ui.IsDestroyed || ui.Scene != scene) ui = scene.FindFirst<UISystem>();
        if (ui?.FocusRect(list) is not { } r) return;
        const float margin = 7f;
        var box = new Rectangle(r.X - margin, height - r.YMax - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        var round = MathF.Min(0.5f, 36f / MathF.Max(1f, MathF.Min(box.Width, box.Height)));
        Raylib.DrawRectangleRoundedLinesEx(box, round, 12, 8f, new Color(255, 220, 60, 255));
        var outer = new Rectangle(box.X - 3, box.Y - 3, box.Width + 6, box.Height + 6);
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 12, 2f, new Color(40, 30, 10, 200));
    }

    /// <summary>A transparent image may still show its outline or shadow.</summary>
    private static bool HasVisibleParts(UIDrawItem item) =>
        item.Graphic is Image i && (i.OutlineWidth > 0 && i.OutlineColor.A > 0 || i.ShadowColor.A > 0);

    private void DrawLabel(Label label, in UIDrawItem item, bool fromTexture)
    {
        if (fromTexture)
        {
            labelImages.DrawReady(label, item);
            return;
        }
        // Laid out this frame when the run was planned.
        if (layouts.TryGetValue(label, out var layout)) UiLabelPainter.Draw(label, item, layout, fonts!.Get(label.FontName, layout.PixelSize));
    }

    private (UiTextLayout Layout, Font Font)? LayoutOf(Label label, UIDrawItem item)
    {
        if (label.Text.Length == 0) return null;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new UiTextLayout();
            layouts[label] = layout;
        }
        var px = label.FontSize * item.Scale;
        layout.Update(label, fonts!, px, label.Spacing * item.Scale, item.Size);
        return (layout, fonts!.Get(label.FontName, layout.PixelSize));
    }

    private void SetClip(bool hasClip, UIRect rect, int height)
    {
        if (hasClip == clipping && (!clipping || rect == clip)) return;
        if (clipping) Raylib.EndScissorMode();
        clipping = hasClip;
        clip = rect;
        if (!clipping) return;
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(height - clip.YMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    // Shown-from-texture labels keep premultiplied colour; everything else blends as usual.
    private void SetBlend(bool premultiplied)
    {
        if (premultiplied == premultipliedBlend) return;
        if (premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Raylib.EndBlendMode();
        premultipliedBlend = premultiplied;
    }

    private void ForgetDestroyedLabels()
    {
        // The scan copies the keys, so it is put off until 512 layouts are held; below that,
        // layouts of destroyed labels stay in the map.
        if (layouts.Count < 512) return;
        foreach (var l in layouts.Keys.ToArray())
            if (l.IsDestroyed) layouts.Remove(l);
    }

    /// <summary>
    /// Finds "fonts" beside the streaming assets folder: /game/assets/Streaming gives
    /// /game/assets/fonts. Null when the platform gives no path.
    /// </summary>
    private static string? FontsFolder(Scene scene)
    {
        var streaming = scene.Platform?.StreamingAssetsPath;
        if (streaming == null) return null;
        var root = Path.GetDirectoryName(Path.GetFullPath(streaming));
        return root == null ? null : Path.Combine(root, "fonts");
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128, and the clamp keeps channels outside 0 to
    /// 1 from wrapping in the byte cast.
    /// </summary>
    internal static Color ToRaylib(EColor c, float alpha = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * alpha * 255f + 0.5f, 0, 255));
}

