using System.Numerics;

namespace Flingfight.Engine.Physics;

/// <summary>One point of a collision, in world space.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>Halfway between the two surfaces, world units.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one (the way this one is pushed).</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the surfaces at the point; negative while they overlap.</summary>
    public float separation { get; }

    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
}
