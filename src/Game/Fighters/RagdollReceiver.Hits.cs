using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Fighters;

public partial class RagdollReceiver
{
    /// <summary>Seconds of game time after a fling in which only victims ahead of it can be hit.</summary>
    public const float FrontOnlyTime = 0.5f;

    /// <summary>A fighter's limb or weapon touched this part: at most one hit per victim and fling, credited to its owner.</summary>
    private void WeaponHit(WeaponAttack weapon, Rigidbody? body, Vector3 point)
    {
        // A switched-off strike (a limb whose mounted weapon strikes in its place) deals nothing.
        if (!weapon.enabled) return;
        var victim = humanController!;
        var attacker = weapon.HumanController;
        if (attacker == null || attacker == victim || attacker.IsDie) return;
        if (!FirstHit(attacker, victim, body)) return;
        HitEffects(weapon.HitEffect, point, weapon.Damage, Effect_Text.SideOf(attacker.IsPlayer, victim.IsPlayer));
        SoundManager.PlayEvent(SoundManager.HitSoundOf(weapon.Damage), SoundManager.HitVolumeOf(weapon.Damage));
        Feedback(victim, weapon.Damage);
        victim.OnDamage(attacker, weapon.Damage);
    }

    /// <summary>A hazard: a hit when more than its cool time has passed since this part's last hazard hit; no damage number.</summary>
    private void HazardHit(Attack attack, Vector3 point)
    {
        var now = World.Time.GameTime;
        if (!(now - coolTime > attack.AttackDelay)) return;
        coolTime = now;
        if (attack is ObstacleAttack && humanController is EnemyController && StageEvents.Of(humanController) is { } events) events.hazardHitsOnRivals++;
        Spawn(EffectType.Hit, point, 1);
        SoundManager.PlayEvent(SoundManager.HitSoundOf(attack.Damage), SoundManager.HitVolumeOf(attack.Damage));
        Feedback(humanController!, attack.Damage);
        humanController!.OnDamage(null, attack.Damage);
    }

    /// <summary>
    /// Filters and records. The victim joins the attacker's hit list before the direction test, so a
    /// contact behind the fling in its first half second still uses the victim up until the next fling.
    /// </summary>
    internal static bool FirstHit(HumanController attacker, HumanController victim, Rigidbody? body)
    {
        if (attacker.HitList.Contains(victim)) return false;
        var playerOnEnemy = attacker.IsPlayer && victim is EnemyController;
        if (!playerOnEnemy && (victim == attacker || attacker is not EnemyController { EnableAttack: true })) return false;
        var from = attacker.Hip?.position ?? attacker.transform.Position;
        var to = victim.Hip?.position ?? victim.transform.Position;
        var angle = Function.GetAngle(to - from, attacker.OriginDirection);
        attacker.HitList.Add(victim);
        var now = victim.Scene?.Time.GameTime ?? 0f;
        if (MathF.Abs(angle) >= 90f && !(now - attacker.OriginTime > FrontOnlyTime)) return false;
        if (attacker.IsPlayer && attacker.RagdollController is { } ragdoll && body != null)
            FightHud.Find()?.ShowDamageMessage(MessageOf(ragdoll.GetBodyPart(body)));
        return true;
    }

    /// <summary>The banner of a striking body part.</summary>
    public static EffectType MessageOf(BodyPart part) => part switch
    {
        BodyPart.Hip or BodyPart.Spine => EffectType.BodySlam,
        BodyPart.LeftReg or BodyPart.LeftKnee or BodyPart.LeftFoot or BodyPart.RightLeg or BodyPart.RightKnee or BodyPart.RightFoot => EffectType.DropKick,
        BodyPart.Head => EffectType.HeadButt,
        _ => EffectType.Chop,
    };

    /// <summary>
    /// The weapon's effect where it hit and, unless the developer hid the UI, the floating damage
    /// number in the colours of <paramref name="side"/>.
    /// </summary>
    private void HitEffects(EffectType type, Vector3 point, int damage, HitSide side)
    {
        Spawn(type, point, 1);
        if (Dev is { Develop: true, HideUI: true }) return;
        var text = Effects.GenerateEffect(EffectType.DamageText);
        text.transform.Position = point;
        // Heavier blows read bigger at a glance.
        var scaled = Impacts is { Enabled: true };
        text.transform.LocalScale = Vector3.One * (scaled ? ImpactFeedback.DamageNumberScale(damage) : 1f);
        if (text is Effect_Text damageText) damageText.Initialize(damage, side);
        else text.Initialize(null);
    }

    /// <summary>The flash, shake and freeze of a blow; drawing only.</summary>
    private void Feedback(HumanController victim, int damage)
    {
        Impacts?.OnHit(victim, damage);
    }

    /// <summary>A plain effect at <paramref name="point"/>, mirrored in x when <paramref name="mirror"/> is -1.</summary>
    private void Spawn(EffectType type, Vector3 point, float mirror)
    {
        if (!Effects.TryGenerateEffect(type, out var e)) return;
        e.transform.Position = point;
        e.transform.LocalScale = new Vector3(mirror, 1, 1);
        e.Initialize(null);
    }
}
