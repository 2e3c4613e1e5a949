/*
 * Paints an image's layers from back to front around the origin that the caller's matrix has set.
 * Draw works out the pixel rectangle and corner radius once, and the shadow, ring, face and gloss
 * derive theirs from these. Rounded and Ring turn a pixel radius into the roundness ratio raylib
 * wants and skip colours that are fully transparent.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Raylib_cs;
using Image = Flingfight.Engine.UI.Image;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws one image centred on the current origin (raylib's y down): shadow, outline ring, face or
/// sprite, fill fraction and gloss. Sizes arrive in canvas units and are scaled by the item's pixels
/// per unit.
/// </summary>
internal static class UiImagePainter
{
    public static void Draw(Image image, UIDrawItem item, UiTextureCache textures, Scene scene)
    {
        var w = item.Size.X;
        var h = item.Size.Y;
        if (w <= 0 || h <= 0) return;
        var s = item.Scale;
        var groupAlpha = item.Fade;
        var rect = new Rectangle(-w / 2, -h / 2, w, h);
        // Capped at half the shorter side, where the ends become semicircles: a 100 by 40 image
        // asking for 30 gets 20.
        var radius = MathF.Min(image.CornerRadius * s, MathF.Min(w, h) / 2);

        if (image.ShadowColor.A > 0)
        {
            var off = new Vector2(image.ShadowOffset.X * s, -image.ShadowOffset.Y * s);
            var shadow = new Rectangle(rect.X + off.X, rect.Y + off.Y, w, h);
            Rounded(shadow, radius, UiDrawPass.ToRaylib(image.ShadowColor, groupAlpha));
        }

        var t = image.OutlineWidth * s;
        if (t > 0 && image.OutlineColor.A > 0)
        {
            // The ring sits outside the face, so a translucent face never shows it through.
            var outer = new Rectangle(rect.X - t, rect.Y - t, w + 2 * t, h + 2 * t);
            // Growing the radius by the ring's thickness keeps its outer corners concentric with
            // the face's corners.
            Ring(outer, radius + t, t, UiDrawPass.ToRaylib(image.OutlineColor, groupAlpha));
        }

        // item.Color already carries the group's fade in its alpha, so groupAlpha is applied only
        // to the shadow and outline colours, which come straight from the image.
        var face = UiDrawPass.ToRaylib(item.Color);
        // A sprite whose texture cannot be had falls through to the plain or partly filled face.
        if (image.Sprite != null && textures.Get(scene, image.Sprite) is { } tex)
        {
            var dest = rect;
            if (image.PreserveAspect && tex.Height > 0)
            {
                var aspect = tex.Width / (float)tex.Height;
                // Fits the sprite inside the rectangle, centred: in 200 by 100, a square texture
                // is drawn 100 by 100 and a 4:1 texture 200 by 50.
                var dw = MathF.Min(w, h * aspect);
                var dh = dw / aspect;
                dest = new Rectangle(-dw / 2, -dh / 2, dw, dh);
            }
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, face);
        }
        else if (image.FillAmount < 1f)
        {
            var fw = w * Math.Clamp(image.FillAmount, 0, 1);
            // The fill grows from the left edge. Its radius is capped again because a narrow fill
            // can be thinner than the corners: 10 pixels wide allows at most 5.
            if (fw > 0.5f) Rounded(new Rectangle(rect.X, rect.Y, fw, h), MathF.Min(radius, fw / 2), face);
        }
        else Rounded(rect, radius, face);

        if (image.Gloss && item.Color.A > 0)
        {
            var fw = w * Math.Clamp(image.FillAmount, 0, 1);
            // The gloss follows the filled width, not the whole image. With fw 200 and h 50 the
            // inset is 4, leaving a band 192 wide and 21 high; a fill too narrow for its insets
            // gets none.
            var inset = MathF.Max(2f, MathF.Min(fw, h) * 0.08f);
            var gh = h * 0.42f;
            var gw = fw - 2 * inset;
            if (gw > 2)
            {
                var gloss = new Rectangle(rect.X + inset, rect.Y + inset * 0.8f, gw, gh);
                Rounded(gloss, MathF.Max(0, MathF.Min(radius - inset, MathF.Min(gw, gh) / 2)),
                    new Color((byte)255, (byte)255, (byte)255, (byte)(item.Color.A * 70)));
            }
        }
    }

    private static void Rounded(Rectangle r, float radius, Color color)
    {
        if (color.A == 0) return;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        // Raylib measures roundness against half the shorter side: radius 10 on a 40 pixel side
        // gives 0.5.
        var roundness = 2f * radius / MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, roundness), Segments(radius), color);
    }

    private static void Ring(Rectangle outer, float radius, float thickness, Color color)
    {
        if (color.A == 0) return;
        var roundness = radius < 0.5f ? 0 : MathF.Min(1f, 2f * radius / MathF.Min(outer.Width, outer.Height));
        Raylib.DrawRectangleRoundedLinesEx(Inset(outer, thickness / 2), roundness, Segments(radius), thickness, color);
    }

    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    /// <summary>
    /// Larger corners get more segments, within limits: radius 10 gives 6, 40 gives 16 and 100
    /// gives 32.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 6, 32);
}
