using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// Pins a limb body to a point (a sticky wall): kinematic and braked while pinned, moved to the point
/// every frame. A release blocks a new pin for 0.2 s of game time, so a flung limb can leave the wall.
/// </summary>
public sealed class StickBody : Component
{
    public const float RepinDelay = 0.2f;
    public const float PinnedDrag = 10000000f;

    /// <summary>Game time of the last release.</summary>
    public float time = float.NegativeInfinity;
    public Rigidbody? rigidbody;
    public Vector3 targetPosition;

    protected override void OnCreate()
    {
        rigidbody = GetComponent<Rigidbody>();
        enabled = false;
    }

    public void SetTarget(Vector3 target)
    {
        if (!(World.Time.GameTime - time > RepinDelay)) return;
        targetPosition = target;
        enabled = true;
        if (rigidbody == null) return;
        rigidbody.drag = PinnedDrag;
        rigidbody.isKinematic = true;
    }

    protected override void OnUpdate() => rigidbody?.MovePosition(targetPosition);

    public void Clear()
    {
        time = World.Time.GameTime;
        enabled = false;
        if (rigidbody == null) return;
        rigidbody.drag = 0;
        rigidbody.isKinematic = false;
    }
}
