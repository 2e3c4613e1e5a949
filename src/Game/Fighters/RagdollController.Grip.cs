using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Game.Fighters;

public sealed partial class RagdollController
{
    /// <summary>How fast the floor brakes a landed fighter's sideways slide, units per second per second.</summary>
    public float gripDeceleration = 8f;

    /// <summary>
    /// The part of the brake that grows with the slide's speed, per second: a fast landing (10 units a
    /// second) stops in under half a second, about a unit and a half on.
    /// </summary>
    public float gripDamping = 4f;

    /// <summary>
    /// Game seconds after a fling before the floor grips a fighter that never left the ground (a
    /// skimming fling slides on for that long); once a flight has left the ground, the landing grips.
    /// </summary>
    public float gripDelay = 0.6f;

    /// <summary>How far under the hip the ground may be for the fighter to count as on it, world units.</summary>
    public const float GroundReach = 1.15f;

    private const int GroundMask = (1 << Layers.Default) | (1 << Layers.BoundaryDown) | (1 << Layers.Box);

    private HumanController? owner;
    private int groundContacts;
    private float flingSeen = float.NaN;
    private bool leftGround;

    /// <summary>True for the layers a fighter stands on: floor, platforms and boxes.</summary>
    public static bool IsGroundLayer(int layer) => (GroundMask & (1 << layer)) != 0;

    /// <summary>A body part began (+1) or ended (-1) touching the ground; delivered by its receiver after the step.</summary>
    internal void CountGroundContact(int change) => groundContacts = Math.Max(0, groundContacts + change);

    /// <summary>
    /// True when a body part touches floor, platform or box and that ground lies within
    /// <see cref="GroundReach"/> under the hip: standing, lying or just landed, but not skimming past
    /// low in flight, nor pressed against a platform's underside.
    /// </summary>
    public bool IsGrounded()
    {
        if (groundContacts == 0 || rigidbodies.Length == 0 || World.Physics is not PhysicsWorld world) return false;
        var hip = rigidbodies[0].position;
        return world.Raycast(hip, -Vector3.UnitY, out _, GroundReach, GroundMask);
    }

    /// <summary>
    /// Per physics step, after the plane spring: a fighter on the ground and not just flung loses its
    /// sideways speed at <see cref="gripDeceleration"/>, every body alike, so a landing settles within
    /// about a second instead of skating on. Vertical motion is left alone: standing up still works.
    /// </summary>
    private void Grip()
    {
        if (gripDeceleration <= 0 || owner == null) return;
        var hip = rigidbodies[0];
        if (hip.isKinematic) return;
        if (owner.OriginTime != flingSeen)
        {
            flingSeen = owner.OriginTime;
            leftGround = false;
        }
        var grounded = IsGrounded();
        if (!grounded) leftGround = true;
        if (!grounded || (!leftGround && World.Time.GameTime - owner.OriginTime < gripDelay)) return;
        var dt = World.Time.PhysicsStepLength;
        foreach (var rb in rigidbodies)
        {
            if (rb.isKinematic) continue;
            var v = rb.velocity;
            var dv = (gripDeceleration + gripDamping * MathF.Abs(v.X)) * dt;
            var x = MathF.Abs(v.X) <= dv ? 0f : v.X - MathF.Sign(v.X) * dv;
            rb.velocity = new Vector3(x, v.Y, v.Z);
        }
    }
}
