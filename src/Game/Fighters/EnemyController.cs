using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The enemy fighter: held at its spot by a spring until its first hit (for good with
/// <see cref="fixedPosition"/>), or, with <see cref="ai"/>, flinging itself about under an
/// <see cref="AIController"/>. With <see cref="enableAttack"/> its limbs and weapons hurt others.
/// </summary>
public class EnemyController : HumanController
{
    /// <summary>Spring strength pulling the hip to its spot, force per world unit.</summary>
    public const float SpringStrength = 1000f;

    public bool fixedPosition;
    public bool ai;
    public bool enableAttack;

    /// <summary>AI tuning: the AI's flings reach at most this share of the top fling speed (0 to 1).</summary>
    [TuningRange(0, 1)]
    public float aiSpeed = 1f;
    /// <summary>AI tuning: scales the lunge at a target (1: 70 to 130 times the distance, before the speed cap).</summary>
    [TuningRange(0, 10)]
    public float aiAttackStrength = 1f;
    /// <summary>AI tuning: scales every wait between the AI's moves (1: 0.3 to 1.5 s; the first move 0.3 to 0.7 s into the fight).</summary>
    [TuningRange(0, 100)]
    public float aiEscapeDelay = 1f;
    /// <summary>AI tuning: the AI lunges at the other rivals of the stage too, not only at the player.</summary>
    public bool aiTargetsRivals = true;

    /// <summary>True once the enemy has been released from its spot.</summary>
    public bool hit;
    public System.Numerics.Vector3 originPosition;
    public AIController? aiController;

    public bool EnableAttack => enableAttack;

    public override void Initialize()
    {
        base.Initialize();
        originPosition = Hip?.position ?? transform.Position;
        if (!ai) return;
        aiController ??= GetComponent<AIController>() ?? gameObject.AddComponent<AIController>();
        aiController.Initialize(this);
    }

    public override void FightStart()
    {
        base.FightStart();
        // A revive starts the fight again: a rival already knocked out gets no first move (a corpse is not flung about).
        if (!ai || IsDie) return;
        hit = true;
        Scheduler.Delay(this, World.Random.Range(0.3f, 0.7f) * MathF.Max(0f, aiEscapeDelay), () =>
        {
            if (aiController is { IsDestroyed: false }) aiController.SetState(AIState.Escape);
        });
    }

    public override void Result(bool playerWin)
    {
        base.Result(playerWin);
        if (!playerWin) SetFace(FaceType.Happy);
    }

    /// <summary>Per frame, alive or dead: the spring pulls the hip back to its spot while the enemy is held.</summary>
    public override void Tick()
    {
        base.Tick();
        if (hit || Hip is not { } hip) return;
        hip.AddForce((originPosition - hip.position) * SpringStrength, ForceMode.Force);
    }

    /// <summary>The AI resumes, unless the enemy is already down: a corpse is not flung about.</summary>
    public override void Revive()
    {
        base.Revive();
        if (aiController != null) aiController.enabled = !IsDie;
    }

    public override void OnDamage(HumanController? attacker, int damage)
    {
        base.OnDamage(attacker, damage);
        hit = !fixedPosition;
    }

    protected override void Die(HumanController? attacker)
    {
        base.Die(attacker);
        FightHud.Find()?.EnemyDown(this);
        if (aiController != null) aiController.enabled = false;
    }
}
