using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

public sealed partial class PlayerController
{
    /// <summary>Reach of the floor and ceiling probes, world units.</summary>
    public const float ProbeReach = 500f;

    private const int CeilingMask = 1 << Layers.BoundaryUp;
    private const int FloorMask = 1 << Layers.BoundaryDown;

    private static readonly BodyPart[] Limbs = { BodyPart.LeftHand, BodyPart.RightHand, BodyPart.LeftFoot, BodyPart.RightFoot };

    /// <summary>Every frame (update phase): the fighter's own step, then the camera's floor and ceiling, then the stick hold.</summary>
    public override void Tick()
    {
        base.Tick();
        ProbeCameraBounds();
        if (stick && AnyLimbStuck()) time = 0;
    }

    /// <summary>
    /// Casts from the hip up to the ceiling and down to the floor and hands the heights to the camera as
    /// (floor, ceiling); a probe that finds nothing gives 0. The casts start 2 units past the hip so a
    /// fighter lying on a boundary still finds it.
    /// </summary>
    private void ProbeCameraBounds()
    {
        var hip = Hip;
        var world = World.Physics as PhysicsWorld;
        if (hip == null || world == null || RagdollController == null) return;
        var p = hip.position;
        var ceiling = world.Raycast(p - 2f * Vector3.UnitY, Vector3.UnitY, out var up, ProbeReach, CeilingMask) ? up.point.Y : 0f;
        var floor = world.Raycast(p + 2f * Vector3.UnitY, -Vector3.UnitY, out var down, ProbeReach, FloorMask) ? down.point.Y : 0f;
        Follow.updownBoundary = new Vector2(floor, ceiling);
    }

    private bool AnyLimbStuck()
    {
        var r = RagdollController;
        if (r == null || r.rigidbodies.Length == 0) return false;
        foreach (var part in Limbs)
        {
            var s = r.GetRigidbody(part).GetComponent<StickBody>();
            if (s != null && s.enabled) return true;
        }
        return false;
    }

    private void ReleaseSticks()
    {
        var r = RagdollController;
        if (r == null || r.rigidbodies.Length == 0) return;
        foreach (var part in Limbs) r.GetRigidbody(part).GetComponent<StickBody>()?.Clear();
    }
}
