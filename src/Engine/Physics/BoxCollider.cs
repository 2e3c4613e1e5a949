/*
 * Turns a box size into a Jitter2 shape: setting the size calls Changed, which tries
 * CreatePrimitive before marking the body for rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flingfight.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents, local units) around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            // Stored first, because Changed validates the new value through CreatePrimitive.
            sizeValue = value;
            Changed();
        }
    }

    internal override string KindName => "box collider";

    internal override RigidBodyShape? CreatePrimitive(out string? problem)
    {
        var s = sizeValue * LossyScaleAbs;
        // NaN fails every comparison, so the negated test refuses it along with zero or negative
        // extents.
        if (!(s.X > 0 && s.Y > 0 && s.Z > 0) || !Conversions.IsFinite(s))
        {
            problem = $"size {sizeValue} (scaled {s}) is not positive on every axis";
            return null;
        }
        problem = null;
        return new ColliderBoxShape(this, s.ToJ());
    }
}
