using System.Numerics;
using Flingfight.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on
/// its object or above it; without one it is static level geometry. It takes part in the world of its
/// scene while it is enabled on an active object. Sizes are in the object's local units and follow
/// the object's scale at the time the collider joins (or its size or centre changes).
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;
    private Vector3 centerValue;
    internal int colliderId = SceneIds.Current.NextCollider();
    internal PhysicsWorld? world;
    internal BodyLink? link;
    internal RigidBodyShape? shape;
    internal int cachedLayer;
    internal bool cachedTrigger;
    internal TransformWatch? watch;

    /// <summary>Overlaps raise trigger contacts and nothing is pushed.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            Changed();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for level geometry.</summary>
    public Rigidbody? attachedRigidbody => link != null ? link.Rigidbody : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>True while the collider is part of its scene's physics world.</summary>
    public bool IsInWorld => shape != null || (link != null && link.Dirty);

    /// <summary>
    /// The point of this collider nearest to <paramref name="position"/> (world units); the position
    /// itself when it is inside, or when the collider is not in the world.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        world?.Flush();
        if (shape == null) return position;
        var p = position.ToJ();
        var point = new SupportPrimitives.Point();
        return shape.Distance(point, JQuaternion.Identity, p, out _, out var onShape, out _, out _)
            ? onShape.ToN()
            : position;
    }

    internal Vector3 LossyScaleAbs
    {
        get
        {
            var s = transform.LossyScale;
            return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        }
    }

    internal Vector3 ScaledCenter => centerValue * transform.LossyScale;

    /// <summary>The Jitter2 shape in the collider's frame (centre not applied), or null with the reason it cannot be made.</summary>
    internal abstract RigidBodyShape? CreatePrimitive(out string? problem);

    /// <summary>Short name of the kind for log lines ("box collider").</summary>
    internal abstract string KindName { get; }

    /// <summary>A copy is a collider of its own: it pairs with others under its own id, never its template's.</summary>
    protected internal override void OnCloned(Component original)
    {
        colliderId = SceneIds.Current.NextCollider();
        base.OnCloned(original);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(World)?.AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>A size or flag changed: the body rebuilds its shapes before the next step or query.</summary>
    protected void Changed()
    {
        if (world == null) return;
        if (CreatePrimitive(out var problem) == null)
        {
            world.Reject(this, problem);
            return;
        }
        link?.MarkDirty();
    }
}
