/*
 * Builds a Jitter2 ball from a local radius and the object's scale, or returns null with a problem
 * text when the scaled radius is unusable.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flingfight.Engine.Physics;

/// <summary>A ball of <see cref="radius"/> (local units, scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            // Stored unchecked; CreatePrimitive judges it together with the scale.
            radiusValue = value;
            Changed();
        }
    }

    internal override string KindName => "sphere collider";

    internal override RigidBodyShape? CreatePrimitive(out string? problem)
    {
        var s = LossyScaleAbs;
        // Radius 0.5 under scale (1, 3, 2) gives 1.5.
        var r = radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // Negated so that NaN, for which r > 0 is false, is refused too.
        if (!(r > 0) || !float.IsFinite(r))
        {
            problem = $"radius {radiusValue} (scaled {r}) is not positive";
            return null;
        }
        problem = null;
        return new ColliderSphereShape(this, r);
    }
}
