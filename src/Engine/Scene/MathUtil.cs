using System.Numerics;

namespace Flingfight.Engine.Scene;

/// <summary>Small maths shared by the engine: Euler angles in degrees, clamped interpolation, angle wrapping.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Quaternion FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees (each in 0..360) of a rotation, the inverse of <see cref="FromEulerDegrees(Vector3)"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float r00 = 1 - 2 * (yy + zz);
        float r02 = 2 * (q.X * q.Z + q.W * q.Y);
        float r10 = 2 * (q.X * q.Y + q.W * q.Z);
        float r11 = 1 - 2 * (xx + zz);
        float r12 = 2 * (q.Y * q.Z - q.W * q.X);
        float r20 = 2 * (q.X * q.Z - q.W * q.Y);
        float r22 = 1 - 2 * (xx + yy);
        float x, y, z;
        if (MathF.Abs(r12) < 0.99999f)
        {
            x = MathF.Asin(-r12);
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            x = r12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            y = MathF.Atan2(-r20, r00);
            z = 0;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees moved into 0..360.</summary>
    public static float Wrap360(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0 : a;
    }

    /// <summary>An angle in degrees moved into -180..180.</summary>
    public static float Wrap180(float degrees)
    {
        var a = Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    public static float Clamp01(float t) => t < 0 ? 0 : t > 1 ? 1 : t;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
}
