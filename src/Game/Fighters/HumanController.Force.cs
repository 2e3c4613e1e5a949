using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

public partial class HumanController
{
    /// <summary>Torque budget of a fling, counted down by 2 a frame.</summary>
    public const int FlingTorqueBudget = 30;

    /// <summary>Budget of an attack motion, counted down by 2 a frame until it stops.</summary>
    public const int AttackTorqueBudget = 1000;

    /// <summary>Drag on a settled hip: it stands still at once.</summary>
    public const float SettleDrag = 100000f;

    /// <summary>Seconds below speed 1 before the hip settles; the brake lets go 0.3 s after.</summary>
    public const float SettleTime = 1f;
    public const float SettleRelease = 0.3f;

    /// <summary>Per frame: the hip settle when slow, then the fling's torque (or the attack motion's turn).</summary>
    public virtual void Tick()
    {
        if (IsDie) return;
        var hip = Hip;
        if (hip == null) return;
        var v = hip.velocity.Length();
        // Only a fighter on the ground settles: a hip slowed in mid-air (pressed against a platform's
        // underside, caught on an edge) would otherwise be braked there and hang.
        if (v < 1 && (RagdollController?.IsGrounded() ?? true))
        {
            time += World.Time.DeltaTime;
            if (time > SettleTime)
            {
                time = 0;
                SetHipMotion(JointMotion.Limited);
                hip.drag = SettleDrag;
            }
        }
        if (time > SettleRelease && HipFlaggedAxisIs(JointMotion.Limited)) hip.drag = 0;
        if (torqueCount < 1) return;
        if (Dev is not { CPITest: true } || currentAttackMotion == AttackMotion.None)
        {
            hip.AddTorque(torque * Math.Min(torqueCount, 5), ForceMode.Force);
            torqueCount -= 2;
            return;
        }
        AttackMotions.AttackMotionTick(hip, v);
    }

    /// <summary>Flings the fighter: motion reset, force capped at the game's fling speed and pushed x 100 into the hip, a torque budget.</summary>
    public virtual void AddForce(Vector3 force, Vector3 torque)
    {
        hitList.Clear();
        var r = RagdollController;
        var hip = Hip;
        if (r == null || hip == null) return;
        r.SetKinematic(true);
        r.SetKinematic(false);
        hip.drag = 0;
        ReleaseHip();
        hip.velocity = Vector3.Zero;
        hip.angularVelocity = Vector3.Zero;
        var max = TuningSource?.Tuning.PlayerMaxSpeed ?? 200f;
        var len = force.Length();
        if (len > max) force *= max / len;
        if (Dev is { CPITest: true }) AttackMotions.StartAttackMotion(force, torque);
        else
        {
            torqueCount = FlingTorqueBudget;
            this.torque = torque;
        }
        hip.AddForce(force * 100, ForceMode.Force);
        // The whoosh grows with the fling; a rival's is a little quieter than the player's.
        SoundManager.PlayEvent(SoundNames.Whoosh, MathF.Min(1f, 0.3f + force.Length() / max) * (IsPlayer ? 1f : 0.6f));
        OriginTime = World.Time.GameTime;
        OriginDirection = force.LengthSquared() > 0 ? Vector3.Normalize(force) : Vector3.Zero;
    }

    /// <summary>The hip's flagged axes free again, as after a hit or a fling.</summary>
    private void ReleaseHip() => SetHipMotion(JointMotion.Free);

    private void SetHipMotion(JointMotion motion)
    {
        var r = RagdollController;
        var hip = Hip;
        if (r == null || hip == null) return;
        var j = RagdollController.JointOf(hip);
        if (j == null) return;
        if (r.AngularX) j.angularXMotion = motion;
        if (r.AngularY) j.angularYMotion = motion;
        if (r.AngularZ) j.angularZMotion = motion;
    }

    private bool HipFlaggedAxisIs(JointMotion motion)
    {
        var r = RagdollController;
        var hip = Hip;
        if (r == null || hip == null) return false;
        var j = RagdollController.JointOf(hip);
        if (j == null) return false;
        return (r.AngularX && j.angularXMotion == motion) || (r.AngularY && j.angularYMotion == motion)
            || (r.AngularZ && j.angularZMotion == motion);
    }
}
