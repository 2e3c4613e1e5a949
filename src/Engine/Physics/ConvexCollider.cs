using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>
/// The convex hull of <see cref="points"/> (local units, relative to the collider's centre): the
/// physical piece of a model that falls apart. At least four points that span a volume.
/// </summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] pointsValue = Array.Empty<Vector3>();

    /// <summary>The hull's points; assign a new array to change them (the array is copied).</summary>
    public Vector3[] points
    {
        get => pointsValue;
        set
        {
            pointsValue = value == null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            Changed();
        }
    }

    internal override string KindName => "convex collider";

    internal override RigidBodyShape? CreatePrimitive(out string? problem)
    {
        if (pointsValue.Length < 4)
        {
            problem = $"{pointsValue.Length} points do not enclose a volume";
            return null;
        }
        var s = LossyScaleAbs;
        var scaled = new JVector[pointsValue.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            var p = pointsValue[i] * s;
            if (!Conversions.IsFinite(p))
            {
                problem = $"point {i} is not a number";
                return null;
            }
            scaled[i] = p.ToJ();
        }
        if (!SpansVolume(pointsValue, s))
        {
            problem = "the points lie in one plane";
            return null;
        }
        problem = null;
        return new ColliderHullShape(this, scaled);
    }

    private static bool SpansVolume(Vector3[] pts, Vector3 scale)
    {
        var a = pts[0] * scale;
        var far = a;
        var best = 0f;
        foreach (var p in pts)
        {
            var d = Vector3.DistanceSquared(p * scale, a);
            if (d > best) { best = d; far = p * scale; }
        }
        if (best < 1e-12f) return false;
        var axis = far - a;
        var bestCross = Vector3.Zero;
        foreach (var p in pts)
        {
            var c = Vector3.Cross(axis, p * scale - a);
            if (c.LengthSquared() > bestCross.LengthSquared()) bestCross = c;
        }
        if (bestCross.LengthSquared() < 1e-12f) return false;
        var n = Vector3.Normalize(bestCross);
        foreach (var p in pts)
            if (MathF.Abs(Vector3.Dot(p * scale - a, n)) > 1e-5f) return true;
        return false;
    }
}
