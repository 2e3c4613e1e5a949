using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Engine.UI;

/// <summary>
/// One graphic as it appears on screen this frame: its rectangle's centre and size in pixels (origin
/// bottom-left, y up), its rotation in degrees (counter-clockwise), the pixels per canvas unit it is
/// drawn at (for font sizes, radii and outlines), its final colour (group alpha and button tint
/// applied), the fade that group alpha and tint give its outline and shadow, and the clip rectangle
/// of enclosing masks. Valid until the list is built again.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    float Scale,
    Color Color,
    float Fade,
    bool HasClip,
    UIRect Clip,
    bool Raycast)
{
    /// <summary>Whether a screen point falls on this item (inside its rotated rectangle and its clip).</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (HasClip && !Clip.Contains(screenPoint)) return false;
        var d = screenPoint - Center;
        if (Rotation != 0)
        {
            var a = -Rotation * (MathF.PI / 180f);
            var (s, c) = MathF.SinCos(a);
            d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    /// <summary>The enclosing screen rectangle in pixels.</summary>
    public UIRect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            var a = Rotation * (MathF.PI / 180f);
            var (s, co) = MathF.SinCos(a);
            var hx = Size.X / 2;
            var hy = Size.Y / 2;
            c[0] = Center + new Vector2(-hx * co + hy * s, -hx * s - hy * co);
            c[1] = Center + new Vector2(-hx * co - hy * s, -hx * s + hy * co);
            c[2] = Center + new Vector2(hx * co - hy * s, hx * s + hy * co);
            c[3] = Center + new Vector2(hx * co + hy * s, hx * s - hy * co);
            return UIGeometry.Bounds(c);
        }
    }
}
