using System.Numerics;
using Flingfight.Engine.UI;
using Raylib_cs;
using EColor = Flingfight.Engine.Render.Color;
using TextAnchor = Flingfight.Engine.Render.TextAnchor;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Outlined and shadowed labels drawn once into a texture of their own and then shown as one quad:
/// the outline and the shadow are each up to sixteen copies of the text, far too much fill for a
/// software renderer to repeat every frame. A label whose look changed within the last few frames
/// (a counting number, a popping scale) is drawn directly until it settles. The textures are kept
/// in premultiplied alpha and shown with the item's fade, so fades stay cheap too.
/// Main thread only, inside the window's drawing.
/// </summary>
internal sealed class UiLabelImages : IDisposable
{
    /// <summary>Frames a label's look must hold before it is drawn from its texture.</summary>
    public const int SettleFrames = 4;

    private const int ForgetAfterFrames = 120;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly Dictionary<Label, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> stale = new();
    private long frame;

    /// <summary>Renders the textures of settled labels; call before any item is drawn (no matrix pushed, no clip set).</summary>
    public void Prepare(IReadOnlyList<UIDrawItem> items, Func<Label, UIDrawItem, (UiTextLayout, Font)?> layoutOf)
    {
        frame++;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is not Label label || !Worth(label, item)) continue;
            var laid = layoutOf(label, item);
            if (laid == null) continue;
            var (layout, font) = laid.Value;
            if (!entries.TryGetValue(label, out var e)) entries[label] = e = new Entry();
            e.SeenFrame = frame;
            var key = Key.Of(label, item, layout);
            if (!key.Equals(e.Key))
            {
                e.Key = key;
                e.ChangedFrame = frame;
                e.Rendered = false;
                continue;
            }
            if (e.Rendered || frame - e.ChangedFrame < SettleFrames) continue;
            Render(e, label, item, layout, font);
        }
        Forget();
    }

    /// <summary>Whether the label is shown from its texture this frame; <paramref name="half"/> is half the texture's size.</summary>
    public bool Ready(Label label, out Vector2 half)
    {
        half = Vector2.Zero;
        if (!entries.TryGetValue(label, out var e) || !e.Rendered || e.SeenFrame != frame) return false;
        half = new Vector2(e.HalfWidth, e.HalfHeight);
        return true;
    }

    /// <summary>
    /// Shows a <see cref="Ready"/> label from its texture at the current origin; the caller has set
    /// <see cref="BlendMode.AlphaPremultiply"/> (so labels shown together share one blend change).
    /// </summary>
    public void DrawReady(Label label, UIDrawItem item)
    {
        if (!entries.TryGetValue(label, out var e) || !e.Rendered || e.SeenFrame != frame) return;
        var f = (byte)Math.Clamp(item.Fade * 255f + 0.5f, 0, 255);
        var tex = e.Target.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(-e.HalfWidth, -e.HalfHeight, tex.Width, tex.Height), Vector2.Zero, 0, new Color(f, f, f, f));
    }

    // Only outlines and shadows are worth a texture; a fully faded label is not drawn at all.
    private static bool Worth(Label label, UIDrawItem item) =>
        label.Text.Length > 0 && item.Fade > 0.003f && (label.OutlineWidth > 0 && label.OutlineColor.A > 0 || label.ShadowColor.A > 0);

    private static void Render(Entry e, Label label, UIDrawItem item, UiTextLayout layout, Font font)
    {
        var widest = 0f;
        foreach (var w in layout.Widths) widest = MathF.Max(widest, w);
        var t = label.OutlineWidth * item.Scale;
        var pad = 2 * t + (MathF.Abs(label.ShadowOffset.X) + MathF.Abs(label.ShadowOffset.Y)) * item.Scale + 4;
        var halfW = (int)MathF.Ceiling(MathF.Max(item.Size.X, widest) / 2 + pad);
        var halfH = (int)MathF.Ceiling(MathF.Max(item.Size.Y, layout.Lines.Count * layout.PixelSize) / 2 + pad);
        if (!e.HasTarget || e.Target.Texture.Width != 2 * halfW || e.Target.Texture.Height != 2 * halfH)
        {
            if (e.HasTarget) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(2 * halfW, 2 * halfH);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.HasTarget = true;
        }
        e.HalfWidth = halfW;
        e.HalfHeight = halfH;

        // At full fade; the group's fade comes in when the texture is shown.
        var full = item with { Color = item.Color with { A = item.Fade > 0 ? MathF.Min(1, item.Color.A / item.Fade) : item.Color.A }, Fade = 1 };
        TextureMode.Begin(e.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Straight-alpha glyphs over transparent black give premultiplied colour and the right coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(halfW, halfH, 0);
        UiLabelPainter.Draw(label, full, layout, font);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        TextureMode.End();
        e.Rendered = true;
    }

    private void Forget()
    {
        if (frame % 30 != 0) return;
        stale.Clear();
        foreach (var (label, e) in entries)
            if (label.IsDestroyed || frame - e.SeenFrame > ForgetAfterFrames) stale.Add(label);
        foreach (var label in stale)
        {
            var e = entries[label];
            if (e.HasTarget) Raylib.UnloadRenderTexture(e.Target);
            entries.Remove(label);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.HasTarget) Raylib.UnloadRenderTexture(e.Target);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Key Key;
        public long ChangedFrame;
        public long SeenFrame;
        public bool Rendered;
        public bool HasTarget;
        public RenderTexture2D Target;
        public int HalfWidth;
        public int HalfHeight;
    }

    /// <summary>Everything the label's pixels depend on, apart from the fade.</summary>
    private readonly record struct Key(string Text, string Font, float PixelSize, float Spacing, Vector2 Size, float Scale,
        EColor Color, EColor Outline, EColor Shadow, float OutlineWidth, Vector2 ShadowOffset, TextAnchor Alignment, int Lines)
    {
        public static Key Of(Label label, UIDrawItem item, UiTextLayout layout) => new(
            label.Text, label.FontName, layout.PixelSize, layout.Spacing, item.Size, item.Scale,
            item.Color with { A = item.Fade > 0 ? item.Color.A / item.Fade : item.Color.A },
            label.OutlineColor, label.ShadowColor, label.OutlineWidth, label.ShadowOffset, label.Alignment, layout.Lines.Count);
    }
}
