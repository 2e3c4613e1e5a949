using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A body part that can be hit. Its fighter is set by the ragdoll when the fighter is set up. On each
/// new collision or trigger contact (delivered after the physics step, on the main thread) it decides
/// whether the contact is a hit and whose, shows the hit and the damage number, and hurts its fighter;
/// walls and the ceiling only raise their bursts, the bottom edge kills.
/// </summary>
public partial class RagdollReceiver : ContactComponent
{
    /// <summary>Game time of this part's last hazard or box hit, seconds.</summary>
    public float coolTime;

    public HumanController? humanController;

    public HumanController? HumanController => humanController;

    public void Initialize(HumanController owner) => humanController = owner;

    protected override void OnCollisionEnd(Collision collision)
    {
        if (RagdollController.IsGroundLayer(collision.gameObject.Layer)) Ragdoll()?.CountGroundContact(-1);
    }

    private RagdollController? Ragdoll() => humanController?.RagdollController;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (RagdollController.IsGroundLayer(collision.gameObject.Layer)) Ragdoll()?.CountGroundContact(+1);
        var victim = humanController;
        // A fighter outside a running game (a preview, a test rig) takes no hits.
        if (victim == null || victim.IsDie || Cycle is not { } gm) return;
        if (Dev is { CPITest: true }) victim.MotionStop();
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : transform.Position;
        if (collision.gameObject.Layer != Layers.Attack && Audio is { } sound)
            sound.PlayImpact(collision.relativeVelocity.Length());
        switch (collision.gameObject.Layer)
        {
            case Layers.Attack:
                if (!Fighting(gm)) return;
                var attack = collision.collider.GetComponent<Attack>();
                if (attack is WeaponAttack weapon) WeaponHit(weapon, collision.rigidbody, point);
                else if (attack != null) HazardHit(attack, point);
                break;
            case Layers.Box:
                if (victim is not EnemyController) return;
                var now = World.Time.GameTime;
                if (!(now - coolTime > Global.ATTACK_DELAY)) return;
                if (collision.rigidbody is not { } box || !(box.velocity.Length() > Global.BOX_POWER)) return;
                coolTime = now;
                if (StageEvents.Of(victim) is { } boxEvents) boxEvents.boxHitsOnRivals++;
                Spawn(EffectType.Hit, point, 1);
                var boxDamage = TuningSource!.Tuning.BoxDamage;
                SoundManager.PlayEvent(SoundManager.HitSoundOf(boxDamage), SoundManager.HitVolumeOf(boxDamage));
                Feedback(victim, boxDamage);
                victim.OnDamage(null, boxDamage);
                break;
            case Layers.Body:
                if (Fighting(gm)) BodyHit(collision, point);
                break;
            case Layers.BoundaryLeft:
                Spawn(EffectType.BoundaryLeft, point, 1);
                break;
            case Layers.BoundaryUp:
                Spawn(EffectType.BoundaryUp, point, 1);
                break;
            case Layers.BoundaryRight:
                Spawn(EffectType.BoundaryLeft, point, -1);
                break;
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var victim = humanController;
        if (victim == null || victim.IsDie || Cycle is not { } gm) return;
        // Trigger contacts also reach this body through its own triggers (a fist, an IK target): only
        // a trigger entered by the body counts, never the body's own trigger touching something solid.
        if (!other.isTrigger) return;
        var point = other.ClosestPoint(transform.Position);
        switch (other.gameObject.Layer)
        {
            case Layers.Attack:
                if (!Fighting(gm)) return;
                var attack = other.GetComponent<Attack>();
                if (attack is WeaponAttack weapon) WeaponHit(weapon, other.attachedRigidbody, point);
                else if (attack != null) HazardHit(attack, point);
                break;
            case Layers.BoundaryDown:
                // Out of the arena: the fall kills at once, whatever is left, and a pit swallows the body.
                Spawn(EffectType.Hit, point, 1);
                if (victim is EnemyController && StageEvents.Of(victim) is { } fallEvents) fallEvents.rivalFalls++;
                victim.OnDamage(null, int.MaxValue);
                if (victim is { IsDie: true, FellOut: true } && other is BoxCollider mouth)
                {
                    var half = mouth.size.X * mouth.transform.LossyScale.X / 2f;
                    var x = mouth.transform.Position.X;
                    PitFall.Begin(victim, x - half, x + half);
                }
                break;
        }
    }

    private static bool Fighting(IStageCycle gm) => gm.CurrentGameStep is GameStep.InGame or GameStep.Result;
}
