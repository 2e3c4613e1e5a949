using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>
/// Which shape pairs Jitter2 may test: the layer matrix, one body's own shapes, bodies joined with
/// collision off. Runs inside the step and only reads what the world settled before it.
/// </summary>
internal sealed class LayerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        if (a.link == b.link) return false;
        if (!world.Matrix.Collides(a.cachedLayer, b.cachedLayer)) return false;
        if (a.cachedTrigger || b.cachedTrigger) return true;
        var ra = a.link?.Rigidbody;
        var rb = b.link?.Rigidbody;
        return ra == null || rb == null || !ra.IsJoinedWithoutCollision(rb);
    }
}

/// <summary>
/// Turns overlaps that involve a trigger into trigger records (and no contact, so nothing is
/// pushed); every other pair goes on to Jitter2's own filter.
/// </summary>
internal sealed class TriggerPairFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape sa && shapeB is IColliderShape sb && (sa.Owner.cachedTrigger || sb.Owner.cachedTrigger))
        {
            if (penetration >= 0) world.RecordTrigger(sa.Owner, sb.Owner);
            return false;
        }
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
