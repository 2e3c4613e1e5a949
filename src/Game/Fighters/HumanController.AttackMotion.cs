using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

public partial class HumanController
{
    /// <summary>Hip speed below which an attack motion ends, world units per second.</summary>
    public float motionStopMagnitude = 1f;

    private readonly RaycastHit[] castHits = new RaycastHit[32];

    private const RigidbodyConstraints HipFreeze = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    /// <summary>Attack-motion fling: aims at the first other fighter's body along the fling, or falls back to a plain fling.</summary>
    private void StartAttackMotion(Vector3 force, Vector3 givenTorque)
    {
        var r = RagdollController!;
        r.SetConstraint();
        var d = force.LengthSquared() > 0 ? Vector3.Normalize(force) : Vector3.UnitX;
        var hip = Hip!;
        var victim = FirstFighterAlong(hip.position + 2 * d, d);
        if (victim != null)
        {
            torqueCount = AttackTorqueBudget;
            AnimateIKTarget(false);
            currentAttackMotion = ChooseAttackMotion(weaponDictionary.ContainsKey(BodyPart.LeftHand), weaponDictionary.ContainsKey(BodyPart.RightHand));
            torque = AttackMotionStates.IsFootMotion(currentAttackMotion) ? -d : d;
            Animator?.Play(AttackMotionStates.StateOf(currentAttackMotion));
            r.ActiveJointMotion(false);
            return;
        }
        currentAttackMotion = AttackMotion.None;
        Animator?.Play(AttackMotionStates.Idle);
        AnimateIKTarget(true);
        r.ActiveJointMotion(true);
        torqueCount = FlingTorqueBudget;
        torque = givenTorque;
    }

    /// <summary>The catalogue's weighted choice for the hand weapons held; a both-feet kick without a catalogue.</summary>
    private static AttackMotion ChooseAttackMotion(bool leftWeapon, bool rightWeapon) =>
        WeaponManager.IsInstance() ? WeaponManager.instance.GetAttackMotion(leftWeapon, rightWeapon) : AttackMotion.BothFoot;

    /// <summary>The catalogue's stop speed, or this fighter's own without a catalogue; world units per second.</summary>
    private float MotionStopSpeed => WeaponManager.IsInstance() ? WeaponManager.instance.MotionStopMagnitude : motionStopMagnitude;

    private HumanController? FirstFighterAlong(Vector3 origin, Vector3 d)
    {
        var world = PhysicsWorld.Of(World);
        if (world == null) return null;
        var n = world.SphereCastAll(origin, 2f, d, castHits, 100f, 1 << Layers.Body);
        for (var i = 0; i < n; i++)
        {
            var receiver = castHits[i].collider?.GetComponent<RagdollReceiver>();
            if (receiver?.humanController != null && receiver.humanController != this) return receiver.humanController;
        }
        return null;
    }

    /// <summary>One frame of an attack motion: turn the hip's up axis towards <see cref="torque"/>, freezing it once it points there.</summary>
    private void AttackMotionTick(Rigidbody hip, float speed)
    {
        torqueCount -= 1;
        if (torqueCount < 1 || speed < MotionStopSpeed)
        {
            MotionStop();
            torqueCount -= 1;
            return;
        }
        var up = RagdollController!.HipUp;
        Vector3 axis;
        if (up.X != 0) axis = hip.transform.Right * MathF.Sign(up.X);
        else if (up.Y != 0) axis = hip.transform.Up * MathF.Sign(up.Y);
        else if (up.Z != 0) axis = hip.transform.Forward * MathF.Sign(up.Z);
        else
        {
            RagdollController.SetConstraint(HipFreeze);
            torqueCount -= 1;
            return;
        }
        var a = Vector3.Dot(axis, torque) is var dot && axis.Length() * torque.Length() is var l && l > 0
            ? MathF.Acos(Math.Clamp(dot / l, -1f, 1f)) * MathUtil.Rad2Deg
            : 0f;
        var c = Vector3.Cross(axis, torque);
        if (a < 3) RagdollController.SetConstraint(HipFreeze);
        hip.AddTorque(c * a * 100, ForceMode.Force);
        torqueCount -= 1;
    }
}
