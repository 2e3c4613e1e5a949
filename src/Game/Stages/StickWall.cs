using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Stages;

/// <summary>
/// A surface that pins a fighter's hands and feet where they touch it: a striking limb's "Attack"
/// collider reaching the wall pins its ragdoll body (a hand or a foot only; knees, elbows and the rest
/// slide off). The fighter's own fling releases the pin when it can stick (the player's stick setting).
/// </summary>
public sealed class StickWall : ContactComponent
{
    protected override void OnCollisionBegin(Collision collision) => TryPin(collision.collider);

    // A fist or a foot strikes with a trigger: its entry into the wall counts as its touch.
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.isTrigger) TryPin(other);
    }

    internal static void TryPin(Collider other)
    {
        if (other.gameObject.Layer != Layers.Attack) return;
        var body = other.attachedRigidbody;
        var ragdoll = other.gameObject.GetComponentInParent<RagdollController>();
        if (body == null || ragdoll == null || ragdoll.rigidbodies.Length == 0) return;
        var part = ragdoll.GetBodyPart(body);
        if (ragdoll.rigidbodies[(int)part] != body) return;
        if (part is not (BodyPart.LeftFoot or BodyPart.RightFoot or BodyPart.LeftHand or BodyPart.RightHand)) return;
        var stick = body.GetComponent<StickBody>() ?? body.gameObject.AddComponent<StickBody>();
        var pinned = stick.enabled;
        stick.SetTarget(body.position);
        if (!pinned && stick.enabled && body.GetComponent<RagdollReceiver>()?.HumanController is { IsPlayer: true } && StageEvents.Of(ragdoll) is { } events)
            events.stickPins++;
    }
}
