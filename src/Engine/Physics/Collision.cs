using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

/// <summary>
/// A collision as one side sees it, handed to <see cref="ContactComponent.OnCollisionBegin"/> and
/// <see cref="ContactComponent.OnCollisionEnd"/>. The world reuses one instance for every delivery: it is
/// valid only during the call, so copy what must be kept.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points = new ContactPoint[4];
    private Collider? other;
    private Collider? self;

    /// <summary>The collider that was touched.</summary>
    public Collider collider => other!;

    /// <summary>The collider of the receiving side.</summary>
    public Collider thisCollider => self!;

    /// <summary>The touched collider's rigid body; null for level geometry.</summary>
    public Rigidbody? rigidbody => other!.attachedRigidbody;

    public SceneObject gameObject => other!.gameObject;
    public Transform transform => other!.transform;

    /// <summary>
    /// Velocity of the touched side's contact point relative to this side's, at the moment the
    /// contact began (before the solver pushed them apart), world units per second. Zero for an end.
    /// </summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Contact points; none for an end.</summary>
    public int contactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    internal void Set(Collider thisSide, Collider otherSide, Vector3 relative)
    {
        self = thisSide;
        other = otherSide;
        relativeVelocity = relative;
        contactCount = 0;
    }

    internal void AddPoint(in ContactPoint p)
    {
        if (contactCount < points.Length) points[contactCount++] = p;
    }

    internal void Clear()
    {
        self = other = null;
        contactCount = 0;
    }
}
