/*
 * Lets a touch grab the fighter's body and drag it about instead of aiming a fling. SlingDown
 * decides whether the touch took hold and sets the sling flag; while it is set, presses go to
 * SlingPress, and both Up and Cancel end in SlingUp. SlingUp has to follow a successful SlingDown,
 * since it turns back on the camera follow and the gravity that the drag switches off.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

/// <summary>The sling test mode: the player grabs the fighter's body and pulls it around directly.</summary>
public sealed partial class PlayerController
{
    private const float GrabRadius = 1f;
    private const float GrabReach = 100f;
    private const float PullGain = 70f;
    private const float PullTorque = 20f;
    private const float ReleaseDamping = 0.002f;
    private const float ReleaseMaxSpeed = 0.1f;
    private readonly RaycastHit[] grabHits = new RaycastHit[32];

    /// <summary>Starts a sling when the touch grabs this fighter (or a sling is still held); false lets the normal aim run.</summary>
    private bool SlingDown(Vector2 pos)
    {
        var world = World.Physics as PhysicsWorld;
        var cam = Camera.Main(World);
        var grabbed = false;
        if (world != null && cam != null)
        {
            var ray = cam.ScreenPointToRay(pos);
            var mask = (1 << Layers.Body) | (1 << Layers.Attack);
            var n = world.SphereCastAll(ray.Origin, GrabRadius, ray.Direction, grabHits, GrabReach, mask);
            for (var i = 0; i < n && !grabbed; i++) grabbed = BelongsToMe(grabHits[i].collider);
        }
        // A sling still held carries on even when this touch misses the body.
        if (grabbed || sling)
        {
            sling = true;
            originPos = pos;
            // Zero makes the first press after game time 1 empty HitList at once; later presses
            // empty it again only after more than a second.
            slingHitTime = 0;
            Follow.enabled = false;
            RagdollController?.ActiveTrail(true);
            return true;
        }
        if (Hip != null) Hip.drag = 0;
        return false;
    }

    private bool BelongsToMe(Collider c)
    {
        var receiver = c.GetComponent<RagdollReceiver>();
        if (receiver != null && receiver.HumanController == this) return true;
        var attack = c.GetComponent<WeaponAttack>();
        return attack != null && attack.HumanController == this;
    }

    private void SlingPress(Vector2 pos)
    {
        var hip = Hip;
        if (hip == null) return;
        var now = World.Time.GameTime;
        if (now - slingHitTime > 1f)
        {
            HitList.Clear();
            slingHitTime = now;
            World.Log.Info("Clear");
        }
        var target = Function.GetWorldPositionOnPlaneZ(new Vector3(pos, 0), hip.position.Z);
        hip.useGravity = false;
        // VelocityChange ignores mass: a target 0.5 units away adds 35 units per second on each
        // press.
        hip.AddForce((target - hip.position) * PullGain, ForceMode.VelocityChange);
        hip.AddTorque((target.X > hip.position.X ? Vector3.UnitX : -Vector3.UnitX) * PullTorque);
        TrajectoryController?.CalculateTrajectory(hip.position - new Vector3(0, 0.3f, 0), Vector3.Zero);
    }

    private void SlingUp()
    {
        sling = false;
        HitList.Clear();
        Follow.enabled = true;
        var hip = Hip;
        if (hip == null) return;
        hip.useGravity = true;
        // Nearly all drag speed is lost: 30 becomes 0.06, and anything above 50 is held to 0.1,
        // direction kept.
        var v = hip.velocity * ReleaseDamping;
        if (v.Length() > ReleaseMaxSpeed) v = Vector3.Normalize(v) * ReleaseMaxSpeed;
        hip.velocity = v;
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Sling release velocity : ({0:0.###}, {1:0.###}, {2:0.###})", v.X, v.Y, v.Z));
    }
}
