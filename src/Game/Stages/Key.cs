using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Stages;

/// <summary>
/// A key the player picks up by touch. Every physics step after the pickup it first circles the
/// fighter's hip once (10 degrees a step, whatever the time scale), then trails 1.5 units behind the
/// fighter; handed to a lock it flies into the lock's key slot, turns to the slot's rotation, seats
/// itself there and plays the slot's tween, whose end opens the door. One key opens one door.
/// </summary>
public sealed class Key : ContactComponent, IStageKey
{
    /// <summary>Degrees of the pickup circle per physics step.</summary>
    public const int CircleStep = 10;

    /// <summary>How far behind the fighter an unused key trails, world units.</summary>
    public const float TrailDistance = 1.5f;

    /// <summary>Distance at which a flying key is seated in its slot, world units.</summary>
    public const float SeatDistance = 0.01f;

    /// <summary>Smoothing of the movement in physics steps: larger is slower.</summary>
    public float speed = 10f;

    /// <summary>What the key moves towards: the player's hip, later the lock's key slot.</summary>
    public Transform? target;

    public Vector3 velocity;

    /// <summary>Degrees of the pickup circle done so far.</summary>
    public int angle;

    /// <summary>Unit direction from the key to the player at the pickup.</summary>
    public Vector3 dir;

    /// <summary>The pickup circle is running.</summary>
    public bool effect;

    private bool get;
    private bool use;

    // The fighter carrying the key: a revive gives it a new body, which the key then follows.
    private PlayerController? holder;

    public bool Get => get;
    public bool Use => use;

    protected override void OnTriggerBegin(Collider other)
    {
        if (get) return;
        var player = PlayerTouch.Of(other);
        if (player != null) PickUp(player);
    }

    /// <summary>The player's touch: the key joins the fighter's keys and starts circling its hip.</summary>
    internal void PickUp(PlayerController player)
    {
        if (get) return;
        effect = true;
        get = true;
        SoundManager.PlayEvent(SoundNames.Key);
        holder = player;
        player.GetKey(this);
        var hip = HipOf(player);
        target = hip;
        var d = hip.Position - transform.Position;
        dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
        // The key is carried now; its pickup volume has done its work.
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = false;
    }

    /// <summary>Sends the key to <paramref name="slot"/>; called by the player handing it to a lock.</summary>
    public void UseKey(Transform slot)
    {
        target = slot;
        use = true;
    }

    private static Transform HipOf(PlayerController player) =>
        player.RagdollController is { rigidbodies.Length: > 0 } r ? r.rigidbodies[0].transform : player.transform;

    protected override void OnPhysicsStep()
    {
        if (!use && target is { SceneObject.IsDestroyed: true } && holder is { IsDestroyed: false }) target = HipOf(holder);
        if (!get || target == null || target.SceneObject.IsDestroyed) return;
        var step = World.Time.PhysicsStepLength;
        var here = transform.Position;
        var to = target.Position;
        if (effect)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
            var goal = to + Vector3.Transform(dir, turn);
            transform.Position = SmoothMotion.SmoothDamp(here, goal, ref velocity, speed * step, step);
            angle += CircleStep;
            if (angle > 360) effect = false;
        }
        else
        {
            var d = to - here;
            var behind = use || d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d) * TrailDistance;
            transform.Position = SmoothMotion.SmoothDamp(here, to - behind, ref velocity, speed * step, step);
        }
        if (use) Seat();
    }

    /// <summary>Turns towards the slot as it nears it, and once there sits in it and plays the slot's tween.</summary>
    private void Seat()
    {
        var slot = target!;
        var r = Vector3.Distance(transform.Position, slot.Position);
        var t = r > 0 ? MathF.Min(1f, 0.1f / r) : 1f;
        transform.Rotation = Quaternion.Slerp(transform.Rotation, slot.Rotation, t);
        if (!(r < SeatDistance)) return;
        transform.SetPositionAndRotation(slot.Position, slot.Rotation);
        enabled = false;
        transform.SetParent(slot, true);
        var tween = slot.SceneObject.GetComponent<Tween>();
        var door = slot.SceneObject.GetComponentInParent<DoorLock>();
        if (tween == null)
        {
            door?.OpenDoor();
            return;
        }
        tween.EndAction = door != null ? door.OpenDoor : null;
        tween.Play();
    }
}
