using System.Numerics;
using EngineColor = Flingfight.Engine.Render.Color;

namespace Flingfight.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's bytes and as shader vectors.</summary>
public static class RenderColor
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>The colour scaled towards black by <paramref name="factor"/> (1 keeps it), alpha kept.</summary>
    public static EngineColor Darken(this EngineColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
