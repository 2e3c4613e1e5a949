/*
 * Paints one label from a layout that already holds its split lines, widths and pixel size, so
 * nothing is measured or wrapped here and the layout must be up to date first. Draw places the
 * block vertically once, then each line horizontally by its own width. Shadow and outline are made
 * by stamping the same string along a ring of unit directions scaled to the outline width.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws a label's laid-out lines centred on the current origin (raylib's y down): the shadow, the
/// outline as copies around the text, then the text. Whole-pixel positions keep glyphs crisp.
/// </summary>
internal static class UiLabelPainter
{
    /// <summary>
    /// Diagonals use 0.7071 (1/√2) so that each direction has length 1 and the outline is equally
    /// thick all round.
    /// </summary>
    private static readonly Vector2[] Ring8 =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private static readonly Vector2[] Ring16 = BuildRing(16);

    public static void Draw(Label label, UIDrawItem item, UiTextLayout layout, Font font)
    {
        var size = layout.PixelSize;
        var spacing = layout.Spacing;
        var lineHeight = size;
        var block = layout.Lines.Count * lineHeight;
        var halfW = item.Size.X / 2;
        var halfH = item.Size.Y / 2;
        // With y down, the top edge is -halfH. Two 20 px lines (block 40) in a box 100 high start
        // at -50, 10 or -20 for upper, lower and middle.
        var top = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -halfH,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => halfH - block,
            _ => -block / 2,
        };
        var alpha = item.Fade;
        var textColor = UiDrawPass.ToRaylib(item.Color);
        var outline = UiDrawPass.ToRaylib(label.OutlineColor, alpha);
        var shadow = UiDrawPass.ToRaylib(label.ShadowColor, alpha);
        var t = label.OutlineWidth * item.Scale;
        // A wide outline spreads its copies further apart, so 8 would leave gaps; width 2 at scale
        // 1.5 gives t = 3 and takes 16.
        var ring = t > 2.5f ? Ring16 : Ring8;

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            // An empty line draws nothing, yet its index still counts, so the lines below keep
            // their row.
            if (line.Length == 0) continue;
            var w = layout.Widths[i];
            var x = label.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => -halfW,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => halfW - w,
                _ => -w / 2,
            };
            var p = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            if (shadow.A > 0)
            {
                var off = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * item.Scale;
                var sp = p + off + (t > 0 ? new Vector2(0, t * 0.5f) : Vector2.Zero);
                // With an outline the shadow is stamped round the ring too, so it matches the
                // outlined shape and not just the bare glyphs.
                if (t > 0)
                    foreach (var d in ring) Raylib.DrawTextEx(font, line, Round(sp + d * t), size, spacing, shadow);
                else Raylib.DrawTextEx(font, line, Round(sp), size, spacing, shadow);
            }
            if (t > 0 && outline.A > 0)
                foreach (var d in ring) Raylib.DrawTextEx(font, line, Round(p + d * t), size, spacing, outline);
            // Drawn last, to cover the outline copies that overlap the glyphs' inside.
            Raylib.DrawTextEx(font, line, p, size, spacing, textColor);
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static Vector2[] BuildRing(int n)
    {
        var r = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            r[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return r;
    }
}
