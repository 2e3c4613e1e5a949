using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider, in world space.</summary>
public struct RaycastHit
{
    /// <summary>Point on the collider's surface (world units).</summary>
    public Vector3 point;

    /// <summary>Surface normal at the point, pointing back along the query.</summary>
    public Vector3 normal;

    /// <summary>Distance travelled along the query direction before the hit, world units.</summary>
    public float distance;

    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;
}
