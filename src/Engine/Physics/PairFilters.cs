using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>
/// Which shape pairs Jitter2 may test: the layer matrix, one body's own shapes, bodies joined with
/// collision off. A pair with a trigger in it never reaches Jitter2's narrow phase: parts of one rig
/// are dropped at once, and for the rest a plain overlap test (no contact points, no penetration
/// depth) decides whether it is recorded. Runs inside the step and only reads what the world settled
/// before it, apart from the trigger record, which the single-threaded step writes in pair order.
/// </summary>
internal sealed class LayerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        var la = a.link;
        var lb = b.link;
        if (la == lb) return false;
        if (!world.Matrix.Collides(a.cachedLayer, b.cachedLayer)) return false;
        var ra = la?.Rigidbody;
        var rb = lb?.Rigidbody;
        var joined = ra != null && rb != null && ra.IsJoinedWithoutCollision(rb);
        if (!a.cachedTrigger && !b.cachedTrigger) return !joined;
        if (joined || (la?.Rig != null && la.Rig == lb?.Rig)) return false;
        TestTrigger((RigidBodyShape)proxyA, (RigidBodyShape)proxyB, a, b);
        return false;
    }

    /// <summary>Records the trigger pair when the two shapes overlap, under the rules Jitter2 tests pairs by.</summary>
    private void TestTrigger(RigidBodyShape shapeA, RigidBodyShape shapeB, Collider a, Collider b)
    {
        // Jitter2 tests a pair in shape-id order, and only when one body is awake and one is dynamic.
        if (shapeB.ShapeId < shapeA.ShapeId)
        {
            (shapeA, shapeB) = (shapeB, shapeA);
            (a, b) = (b, a);
        }
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (!bodyA.IsActive && !bodyB.IsActive) return;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return;
        ref var da = ref bodyA.Data;
        ref var db = ref bodyB.Data;
        if (NarrowPhase.Overlap(shapeA, shapeB, da.Orientation, db.Orientation, da.Position, db.Position))
            world.RecordTrigger(a, b);
    }
}

/// <summary>
/// A last guard for pairs with a trigger that reached the narrow phase anyway: they make no contact,
/// so nothing is pushed; every other pair goes on to Jitter2's own filter.
/// </summary>
internal sealed class TriggerPairFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape sa && shapeB is IColliderShape sb && (sa.Owner.cachedTrigger || sb.Owner.cachedTrigger))
            return false;
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
