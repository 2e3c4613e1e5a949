using System.Numerics;
using Flingfight.Engine.UI;
using Image = Flingfight.Engine.UI.Image;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// A screen rectangle (the UI's pixels, y up) holding every pixel a UI item can touch: an image's
/// shadow and outline ring, a label's text where it runs past its rectangle, its outline and shadow
/// copies, a rotation, the whole-pixel rounding of the centre and the item's clip. Generous where
/// in doubt: the draw order only lets items that do not share a pixel change places.
/// </summary>
internal static class UiItemBounds
{
    /// <summary>Rounding of the centre and the scissor's whole pixels.</summary>
    private const float Slack = 1.5f;

    public static UIRect OfImage(Image image, in UIDrawItem item)
    {
        var s = item.Scale;
        var grow = MathF.Max(0, image.OutlineWidth * s) + (MathF.Abs(image.ShadowOffset.X) + MathF.Abs(image.ShadowOffset.Y)) * s;
        return Place(item, item.Size / 2 + new Vector2(grow));
    }

    /// <param name="label">The label.</param>
    /// <param name="item">Its place on screen this frame.</param>
    /// <param name="widest">The widest laid-out line, pixels.</param>
    /// <param name="block">The laid-out lines' height, pixels.</param>
    /// <param name="pixelSize">The font's pixel size (glyphs may reach a little past their line).</param>
    /// <param name="cachedHalf">Half the size of the label's cached texture, when it is shown from one.</param>
    public static UIRect OfLabel(Label label, in UIDrawItem item, float widest, float block, float pixelSize, Vector2 cachedHalf)
    {
        var s = item.Scale;
        var t = MathF.Max(0, label.OutlineWidth * s);
        var pad = 2 * t + (MathF.Abs(label.ShadowOffset.X) + MathF.Abs(label.ShadowOffset.Y)) * s + pixelSize * 0.5f + 2;
        // Aligned to a side, text longer than the rectangle runs past the other side.
        var half = new Vector2(
            MathF.Max(item.Size.X / 2, widest - item.Size.X / 2) + pad,
            MathF.Max(item.Size.Y / 2, block - item.Size.Y / 2) + pad);
        return Place(item, Vector2.Max(half, cachedHalf));
    }

    private static UIRect Place(in UIDrawItem item, Vector2 half)
    {
        if (item.Rotation != 0) half = new Vector2(half.Length());
        half += new Vector2(Slack);
        var r = new UIRect(item.Center.X - half.X, item.Center.Y - half.Y, 2 * half.X, 2 * half.Y);
        if (!item.HasClip) return r;
        var c = item.Clip;
        var x0 = MathF.Max(r.X, c.X - Slack);
        var y0 = MathF.Max(r.Y, c.Y - Slack);
        var x1 = MathF.Min(r.XMax, c.XMax + Slack);
        var y1 = MathF.Min(r.YMax, c.YMax + Slack);
        return new UIRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
