using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

public partial class HumanController
{
    /// <summary>Seconds of game time between the killing blow and the stage's decision.</summary>
    public const float DecisionDelay = 0.5f;

    /// <summary>Seconds of game time the last blow plays in slow motion.</summary>
    public const float LastBlowSlowTime = 0.4f;

    /// <summary>True when the blow that ended this fighter was the fall out of the arena.</summary>
    public bool FellOut { get; private set; }

    /// <summary>Takes <paramref name="damage"/>; <paramref name="attacker"/> may be absent (hazards, boxes, the floor).</summary>
    public virtual void OnDamage(HumanController? attacker, int damage)
    {
        var gm = GameFlow.IsInstance() ? GameFlow.instance : null;
        if (gm is { CPITest: true })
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

    /// <summary>The death: limp body, the death look, and after a winning blow the slow last moment and the decision.</summary>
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

        var gm = FightFlow.IsInstance() ? FightFlow.instance : null;
        var stage = gm?.CurrentFight;
        if (gm == null || stage == null) return;
        var player = FindPlayer();
        // A blow after the stage was decided (a rival falling during the loss's presentation) shows nothing.
        var fighting = gm.CurrentGameStep == GameStep.InGame;
        if (fighting && this is EnemyController && stage.CheckAllDie() && player is { IsDie: false } && CoinsDone(stage))
        {
            // The aim held at the winning blow ends first: it never flings, and its slow motion gives way to the blow's.
            player.RemoveListener();
            var hip = player.Hip;
            if (hip != null) CameraFollow.instance.FollowStart(hip.transform, false, false);
            CameraFollow.instance.WinnerView();
            CameraFollow.instance.ActiveBoundary(false);
            LastBlowSlowMotion(gm);
        }
        // The player's own knockout or fall, with a rival still standing: the losing blow plays slowly too.
        else if (fighting && IsPlayer && !stage.CheckAllDie()) LastBlowSlowMotion(gm);
        // The decision belongs to this fighter: once its stage is unloaded there is nothing to decide.
        gm.Delay(this, DecisionDelay, () => Decide(gm, attacker));
    }

    private void Decide(IFightFlow gm, HumanController? attacker)
    {
        var stage = gm.CurrentFight;
        if (gm.CurrentGameStep != GameStep.InGame || stage == null) return;
        if (IsPlayer)
        {
            if (stage.CheckAllDie())
            {
                CameraFollow.instance.FollowEnd();
                gm.Result(true);
                return;
            }
            gm.LossReason = FellOut ? LossReason.Fell : LossReason.KnockedOut;
            gm.Result(false);
            var hip = attacker?.Hip;
            if (hip != null)
            {
                CameraFollow.instance.FollowStart(hip.transform, false, false);
                CameraFollow.instance.WinnerView();
                CameraFollow.instance.ActiveBoundary(false);
            }
            else CameraFollow.instance.FollowEnd();
        }
        else if (stage.CheckAllDie() && CoinsDone(stage)) gm.Result(true);
    }

    /// <summary>The deciding blow at the last slow speed, eased back to full speed after <see cref="LastBlowSlowTime"/>.</summary>
    private static void LastBlowSlowMotion(IFightFlow gm)
    {
        gm.SetTimeScale(gm.LastSlowSpeed, false);
        gm.Delay(LastBlowSlowTime, () => gm.SetTimeScale(1, false));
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

    /// <summary>The stage's player fighter, or null.</summary>
    private HumanController? FindPlayer()
    {
        var stage = FightFlow.instance.CurrentFight;
        return stage == null ? null : stage.Player;
    }

    /// <summary>A coin-bonus stage also needs every coin.</summary>
    private static bool CoinsDone(IFighterStage stage) => stage.CheckAllCoin();
}
