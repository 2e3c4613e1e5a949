using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

public partial class HumanController
{
    /// <summary>Seconds of game time between the killing blow and the stage's decision (the referee's wait).</summary>
    public const float DecisionDelay = 0.5f;

    /// <summary>Seconds of game time the last blow plays in slow motion.</summary>
    public const float LastBlowSlowTime = 0.4f;

    /// <summary>True when the blow that ended this fighter was the fall out of the arena.</summary>
    public bool FellOut { get; private set; }

    /// <summary>Takes <paramref name="damage"/>; <paramref name="attacker"/> may be absent (hazards, boxes, the floor).</summary>
    public virtual void OnDamage(HumanController? attacker, int damage)
    {
        if (Dev is { CPITest: true })
        {
            AnimateIKTarget(true);
            torqueCount = 0;
        }
        CurrentHP -= damage;
        if (CurrentHP < 0) CurrentHP = 0;
        else
        {
            time = 0;
            ReleaseHip();
        }
        SetFace(FaceType.Bad);
        if (CurrentHP <= 0 && !IsDie)
        {
            // Only the arena's bottom edge deals the largest damage: the fall.
            FellOut = attacker == null && damage == int.MaxValue;
            Die(attacker);
        }
        attacker?.SetFace(FaceType.Happy);
        HPController?.SetHPGauge(HPRatio);
    }

    /// <summary>The death: limp body and the death look, then the knockout is reported to the stage's referee.</summary>
    protected virtual void Die(HumanController? attacker)
    {
        IsDie = true;
        RagdollController?.ActiveTrail(false);
        SoundManager.PlayEvent(SoundNames.KnockOut);
        CharacterDie?.DieEffect(transform);
        SoundManager.PlayEvent(SoundNames.Death, 0.8f);
        if (activeRagdoll != null)
        {
            activeRagdoll.state = RagdollState.Dead;
            if (CharacterDie is CharacterDie_Disassemble)
            {
                activeRagdoll.mode = RagdollMode.Disabled;
                CharacterDie.gameObject.SetActive(false);
            }
            else activeRagdoll.mode = RagdollMode.Active;
        }
        SetFace(FaceType.Bad);
        GoLimp();

        // The stage's referee plays the deciding blow and decides the stage.
        CurrentFight?.Referee.KnockedOut(this, attacker);
    }

    /// <summary>Every joint but the hip's turns free on all three axes: the corpse goes fully limp.</summary>
    private void GoLimp()
    {
        var r = RagdollController;
        if (r == null) return;
        for (var i = 1; i < r.rigidbodies.Length; i++)
        {
            var j = RagdollController.JointOf(r.rigidbodies[i]);
            if (j == null) continue;
            j.angularXMotion = JointMotion.Free;
            j.angularYMotion = JointMotion.Free;
            j.angularZMotion = JointMotion.Free;
        }
    }
}
