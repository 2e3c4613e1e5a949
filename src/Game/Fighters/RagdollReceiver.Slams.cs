using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Fighters;

public partial class RagdollReceiver
{
    /// <summary>Speed at which a torso or head must meet this part to hurt, units per second (a clean fling arrives at 8 to 14).</summary>
    public const float SlamSpeed = 6f;

    /// <summary>Speed the striking torso or head must itself carry towards this part: a fighter at rest never slams anyone.</summary>
    public const float SlamOwnSpeed = 3f;

    /// <summary>Damage of a body slam (hip or spine first) and of a headbutt.</summary>
    public const int BodySlamDamage = 15, HeadButtDamage = 12;

    /// <summary>
    /// Another fighter's body met this part. When its hip, spine or head arrived fast enough and was
    /// itself moving this way, it is a body slam or a headbutt credited to that fighter, under the same
    /// once-per-fling and fling-direction rules as a weapon hit.
    /// </summary>
    private void BodyHit(Collision collision, Vector3 point)
    {
        var victim = humanController!;
        if (collision.rigidbody is not { } body || body.GetComponent<RagdollReceiver>()?.humanController is not { } attacker) return;
        if (attacker == victim || attacker.IsDie || attacker.RagdollController is not { } ragdoll) return;
        var part = ragdoll.GetBodyPart(body);
        if (part is not (BodyPart.Hip or BodyPart.Spine or BodyPart.Head) || ragdoll.GetRigidbody(part) != body) return;
        if (!IsSlam(collision.relativeVelocity, body.velocity, transform.Position - body.position)) return;
        if (!FirstHit(attacker, victim, body)) return;
        var damage = part == BodyPart.Head ? HeadButtDamage : BodySlamDamage;
        HitEffects(part == BodyPart.Head ? EffectType.HeadButt : EffectType.BodySlam, point, damage, Effect_Text.SideOf(attacker.IsPlayer, victim.IsPlayer));
        SoundManager.PlayEvent(SoundManager.HitSoundOf(damage), SoundManager.HitVolumeOf(damage));
        Feedback(victim, damage);
        victim.OnDamage(attacker, damage);
    }

    /// <summary>
    /// A slam needs the two to meet at <see cref="SlamSpeed"/> or more and the striker to be moving at
    /// <see cref="SlamOwnSpeed"/> or more towards the struck part (<paramref name="towardsVictim"/>):
    /// resting contact, or a still fighter hit by a flying one, is never a slam.
    /// </summary>
    public static bool IsSlam(Vector3 relativeVelocity, Vector3 strikerVelocity, Vector3 towardsVictim)
    {
        if (relativeVelocity.Length() < SlamSpeed) return false;
        if (towardsVictim.LengthSquared() < 1e-8f) return false;
        return Vector3.Dot(strikerVelocity, Vector3.Normalize(towardsVictim)) >= SlamOwnSpeed;
    }
}
