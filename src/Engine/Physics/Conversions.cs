/*
 * Components are copied one for one with no axis flip or scaling, so a value keeps its meaning in
 * both directions; IsFinite fails a vector as soon as one component is NaN or infinite.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>System.Numerics to Jitter2 and back; the two share handedness and units.</summary>
internal static class Conversions
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
