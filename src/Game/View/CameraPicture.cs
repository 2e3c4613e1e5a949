using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

/// <summary>
/// What the game camera's picture holds: the rectangle of the fight's plane (z = 0) it shows, how tall
/// a fighter is drawn, how far back the camera may stand before fighters get too small to read, and
/// whether a fighter's body is in the picture. Screen points are pixels, origin bottom-left; world
/// points world units. Allocation-free, for the after-update phase and the state writer alike.
/// </summary>
public static class CameraPicture
{
    /// <summary>A standing fighter from the soles to the crown, world units (the hip stands <see cref="HipHeight"/> above the soles).</summary>
    public const float FighterHeight = 1.84f, HipHeight = 0.84f;

    /// <summary>The smallest a standing fighter may be drawn: pixels of a picture <see cref="ReferenceHeight"/> tall (a twelfth of it).</summary>
    public const float MinFighterPixels = 80f, ReferenceHeight = 960f;

    /// <summary>World units around a body's pivot that its limb, head or foot still covers.</summary>
    public const float BodyReach = 0.22f;

    /// <summary>
    /// How much taller than <see cref="MinFighterPixels"/> a fighter square in front of the camera is
    /// drawn at <see cref="MaxDistance"/>: the headroom that keeps one standing low in a picture that
    /// looks a little down (so a little farther from the eye) at the floor too.
    /// </summary>
    public const float FloorHeadroom = 1.05f;

    /// <summary>
    /// The farthest the camera may stand from the fighters' plane with this field of view (degrees):
    /// a standing fighter square in front is drawn <see cref="MinFighterPixels"/> x
    /// <see cref="FloorHeadroom"/> of <see cref="ReferenceHeight"/> tall, and nowhere in the picture
    /// under <see cref="MinFighterPixels"/>.
    /// </summary>
    public static float MaxDistance(float fieldOfView) =>
        FighterHeight * ReferenceHeight / (MinFighterPixels * FloorHeadroom * 2f * MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f));

    /// <summary>How many pixels tall a fighter standing with its hip at <paramref name="hip"/> is drawn (its soles to its crown).</summary>
    public static float FighterPixels(Camera camera, Vector3 hip)
    {
        var soles = camera.WorldToScreenPoint(hip - new Vector3(0, HipHeight, 0));
        var crown = camera.WorldToScreenPoint(hip + new Vector3(0, FighterHeight - HipHeight, 0));
        return crown.Y - soles.Y;
    }

    /// <summary>
    /// The largest upright rectangle of the plane z = 0 wholly in the picture: x, y of its lower-left
    /// corner, then its width and height (world units). The camera looks a little down, so the picture
    /// meets the plane in a slight trapezoid; this is the part of it a fighter can stand in and be seen
    /// whole-width. False while the camera looks away from the plane.
    /// </summary>
    public static bool PlaneView(Camera camera, out Vector4 view)
    {
        view = default;
        var input = camera.gameObject.Scene?.Input;
        var w = input?.ScreenWidth ?? 540;
        var h = input?.ScreenHeight ?? 960;
        if (!OnPlane(camera, new Vector2(0, 0), out var bl) || !OnPlane(camera, new Vector2(w, 0), out var br)
            || !OnPlane(camera, new Vector2(0, h), out var tl) || !OnPlane(camera, new Vector2(w, h), out var tr)) return false;
        var left = MathF.Max(bl.X, tl.X);
        var right = MathF.Min(br.X, tr.X);
        var bottom = MathF.Max(bl.Y, br.Y);
        var top = MathF.Min(tl.Y, tr.Y);
        view = new Vector4(left, bottom, MathF.Max(0, right - left), MathF.Max(0, top - bottom));
        return true;
    }

    private static bool OnPlane(Camera camera, Vector2 screen, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        var t = -ray.Origin.Z / ray.Direction.Z;
        if (t <= 0) return false;
        point = ray.GetPoint(t);
        return true;
    }

    /// <summary>
    /// The screen box (pixels) that the bodies of a ragdoll cover: the bounds of their pivots, widened by
    /// <see cref="BodyReach"/> as drawn at each pivot's depth. False when no body stands in front of the camera.
    /// </summary>
    public static bool ScreenBox(Camera camera, Rigidbody[] bodies, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        var input = camera.gameObject.Scene?.Input;
        var h = input?.ScreenHeight ?? 960;
        var tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (b == null || b.IsDestroyed) continue;
            var p = camera.WorldToScreenPoint(b.position);
            if (p.Z <= camera.NearClip) continue;
            var reach = BodyReach * h / (2f * p.Z * tan);
            min = Vector2.Min(min, new Vector2(p.X - reach, p.Y - reach));
            max = Vector2.Max(max, new Vector2(p.X + reach, p.Y + reach));
            any = true;
        }
        return any;
    }

    /// <summary>Whether any part of the ragdoll's body is in the picture (wholly or partly visible).</summary>
    public static bool OnScreen(Camera camera, Rigidbody[] bodies)
    {
        if (!ScreenBox(camera, bodies, out var min, out var max)) return false;
        var input = camera.gameObject.Scene?.Input;
        var w = input?.ScreenWidth ?? 540;
        var h = input?.ScreenHeight ?? 960;
        return max.X > 0 && min.X < w && max.Y > 0 && min.Y < h;
    }
}
