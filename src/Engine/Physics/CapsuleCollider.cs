using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>
/// A capsule along the local axis <see cref="direction"/> (0 x, 1 y, 2 z): <see cref="height"/> is the
/// full length with both caps, <see cref="radius"/> the radius of the caps, both in local units.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Changed(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; Changed(); }
    }

    public int direction
    {
        get => directionValue;
        set { directionValue = Math.Clamp(value, 0, 2); Changed(); }
    }

    internal override string KindName => "capsule collider";

    internal override RigidBodyShape? CreatePrimitive(out string? problem)
    {
        var s = LossyScaleAbs;
        float along, across;
        switch (directionValue)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        var r = radiusValue * across;
        var h = heightValue * along;
        if (!(r > 0) || !float.IsFinite(r) || !float.IsFinite(h) || h < 0)
        {
            problem = $"radius {radiusValue} and height {heightValue} do not make a capsule";
            return null;
        }
        problem = null;
        // Jitter2's capsule runs along its local y and its length leaves out the caps; a height
        // shorter than the two caps is a ball.
        var inner = new ColliderCapsuleShape(this, r, MathF.Max(0, h - 2 * r));
        if (directionValue == 1) return inner;
        var turn = directionValue == 0
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return new ColliderOffsetShape(this, inner, JVector.Zero, turn.ToJMatrix());
    }
}
