using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A fighter's attack motions, the fling of the developer's attack-motion mode (<see cref="IDevSwitches.CPITest"/>):
/// a fling that finds another fighter ahead plays a strike animation and turns the hip towards the
/// victim frame by frame until the hip slows down or the budget runs out. The fighter's
/// <see cref="HumanController.torqueCount"/> and <see cref="HumanController.torque"/> carry the budget
/// and the direction, as for a plain fling.
/// </summary>
public sealed class FighterAttackMotion : FighterPart
{
    /// <summary>The strike animation playing; <see cref="AttackMotion.None"/> when none.</summary>
    public AttackMotion currentAttackMotion = AttackMotion.None;

    private readonly RaycastHit[] castHits = new RaycastHit[32];

    private const RigidbodyConstraints HipFreeze = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    // The weapon catalogue (motion weights, stop speed), resolved once from the game's services and held.
    private WeaponManager? catalogue;

    private WeaponManager? Catalogue => GamePorts.Find(Scene, ref catalogue);

    /// <summary>Attack-motion fling: aims at the first other fighter's body along the fling, or falls back to a plain fling.</summary>
    public void StartAttackMotion(Vector3 force, Vector3 givenTorque)
    {
        var f = Fighter;
        var r = f.RagdollController!;
        r.SetConstraint();
        var d = force.LengthSquared() > 0 ? Vector3.Normalize(force) : Vector3.UnitX;
        var hip = f.Hip!;
        var victim = FirstFighterAlong(hip.position + 2 * d, d);
        if (victim != null)
        {
            f.torqueCount = HumanController.AttackTorqueBudget;
            f.AnimateIKTarget(false);
            currentAttackMotion = ChooseAttackMotion(f.weaponDictionary.ContainsKey(BodyPart.LeftHand), f.weaponDictionary.ContainsKey(BodyPart.RightHand));
            f.torque = AttackMotionStates.IsFootMotion(currentAttackMotion) ? -d : d;
            f.Animator?.Play(AttackMotionStates.StateOf(currentAttackMotion));
            r.ActiveJointMotion(false);
            return;
        }
        currentAttackMotion = AttackMotion.None;
        f.Animator?.Play(AttackMotionStates.Idle);
        f.AnimateIKTarget(true);
        r.ActiveJointMotion(true);
        f.torqueCount = HumanController.FlingTorqueBudget;
        f.torque = givenTorque;
    }

    /// <summary>One frame of an attack motion: turn the hip's up axis towards the fighter's torque, freezing it once it points there.</summary>
    public void AttackMotionTick(Rigidbody hip, float speed)
    {
        var f = Fighter;
        f.torqueCount -= 1;
        if (f.torqueCount < 1 || speed < MotionStopSpeed)
        {
            MotionStop();
            f.torqueCount -= 1;
            return;
        }
        var ragdoll = f.RagdollController!;
        var up = ragdoll.HipUp;
        Vector3 axis;
        if (up.X != 0) axis = hip.transform.Right * MathF.Sign(up.X);
        else if (up.Y != 0) axis = hip.transform.Up * MathF.Sign(up.Y);
        else if (up.Z != 0) axis = hip.transform.Forward * MathF.Sign(up.Z);
        else
        {
            ragdoll.SetConstraint(HipFreeze);
            f.torqueCount -= 1;
            return;
        }
        var torque = f.torque;
        var a = Vector3.Dot(axis, torque) is var dot && axis.Length() * torque.Length() is var l && l > 0
            ? MathF.Acos(Math.Clamp(dot / l, -1f, 1f)) * MathUtil.Rad2Deg
            : 0f;
        var c = Vector3.Cross(axis, torque);
        if (a < 3) ragdoll.SetConstraint(HipFreeze);
        hip.AddTorque(c * a * 100, ForceMode.Force);
        f.torqueCount -= 1;
    }

    /// <summary>Ends an attack motion, once more than 1 s of game time has passed since the fling.</summary>
    public void MotionStop()
    {
        var f = Fighter;
        if (!(World.Time.GameTime - f.OriginTime > 1f)) return;
        f.RagdollController?.SetConstraint();
        f.Animator?.Play(AttackMotionStates.StateOf(AttackMotion.None));
        f.AnimateIKTarget(true);
        f.torqueCount = 0;
        f.torque = Vector3.Zero;
        f.RagdollController?.ActiveJointMotion(true);
    }

    /// <summary>The catalogue's weighted choice for the hand weapons held; a both-feet kick without a catalogue.</summary>
    private AttackMotion ChooseAttackMotion(bool leftWeapon, bool rightWeapon) =>
        Catalogue is { } weapons ? weapons.GetAttackMotion(leftWeapon, rightWeapon) : AttackMotion.BothFoot;

    /// <summary>The catalogue's stop speed, or the fighter's own without a catalogue; world units per second.</summary>
    private float MotionStopSpeed => Catalogue is { } weapons ? weapons.MotionStopMagnitude : Fighter.motionStopMagnitude;

    private HumanController? FirstFighterAlong(Vector3 origin, Vector3 d)
    {
        var world = PhysicsWorld.Of(World);
        if (world == null) return null;
        var n = world.SphereCastAll(origin, 2f, d, castHits, 100f, 1 << Layers.Body);
        for (var i = 0; i < n; i++)
        {
            var receiver = castHits[i].collider?.GetComponent<RagdollReceiver>();
            if (receiver?.humanController != null && receiver.humanController != Fighter) return receiver.humanController;
        }
        return null;
    }
}
