using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// Small geometric helpers shared by gameplay and UI. The world lies in the x-y plane with depth along
/// z; angles are in degrees, counter-clockwise positive when seen from the camera on the +z side.
/// </summary>
public static partial class Function
{
    /// <summary>Signed angle from <paramref name="from"/> to <paramref name="to"/>, mapped to 0..360.</summary>
    public static float GetAngle(Vector2 from, Vector2 to)
    {
        var a = SignedAngle(from, to);
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Signed angle from <paramref name="from"/> to <paramref name="to"/> about the depth axis (0, 0, 1), in -180..180.</summary>
    public static float GetAngle(Vector3 from, Vector3 to)
    {
        var unsigned = UnsignedAngle(Vector3.Dot(from, to), from.Length() * to.Length());
        return Vector3.Dot(Vector3.Cross(from, to), Vector3.UnitZ) < 0 ? -unsigned : unsigned;
    }

    /// <summary>The unit vector (1, 0) turned by <paramref name="angle"/> degrees: (cos, sin).</summary>
    public static Vector2 GetAngle(float angle)
    {
        var r = angle * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>
    /// Where the main camera's ray through a screen point (pixels, origin bottom-left) meets the plane of
    /// constant depth <paramref name="z"/>. A ray parallel to the plane gives its own origin.
    /// </summary>
    public static Vector3 GetWorldPositionOnPlaneZ(Vector3 mousePos, float z)
    {
        var scene = Scene.Active ?? throw new InvalidOperationException("No active scene.");
        var cam = Camera.Main(scene) ?? throw new InvalidOperationException("No main camera.");
        return GetWorldPositionOnPlaneZ(cam, mousePos, z);
    }

    /// <summary>As <see cref="GetWorldPositionOnPlaneZ(Vector3, float)"/> with a given camera.</summary>
    public static Vector3 GetWorldPositionOnPlaneZ(Camera cam, Vector3 mousePos, float z)
    {
        var ray = cam.ScreenPointToRay(new Vector2(mousePos.X, mousePos.Y));
        var denom = ray.Direction.Z;
        var d = MathF.Abs(denom) < 1e-9f ? 0f : (z - ray.Origin.Z) / denom;
        return ray.Origin + d * ray.Direction;
    }

    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        var unsigned = UnsignedAngle(Vector2.Dot(from, to), from.Length() * to.Length());
        return from.X * to.Y - from.Y * to.X < 0 ? -unsigned : unsigned;
    }

    /// <summary>Degrees between two vectors from their dot product and the product of their lengths (0 for a zero vector).</summary>
    private static float UnsignedAngle(float dot, float lengths) =>
        lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(dot / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
}
