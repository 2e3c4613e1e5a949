using Flingfight.Engine.Animation;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Ragdoll;

/// <summary>
/// The muscles of a ragdoll. Its bodies are the animator's bones (same index); a body's joint joins it
/// to its parent bone's body. In the animation phase (6), after the animator has posed and solved its
/// limbs (hence the late execution order), it turns the pose into joint servo targets (Active) or puts
/// kinematic bodies straight into it (Kinematic). Disabled and Dead leave every servo off.
/// Muscle strengths are N m per body, scaled by <see cref="muscleScale"/>.
/// </summary>
public sealed class ActiveRagdoll : Component
{
    public Animator? animator;
    public Rigidbody[] bodies = Array.Empty<Rigidbody>();

    /// <summary>Largest servo torque of each body's joint, N m (weaker at the hands and feet).</summary>
    public float[] strengths = Array.Empty<float>();

    public float muscleScale = 1f;

    private RagdollMode modeValue = RagdollMode.Kinematic;
    private RagdollState stateValue = RagdollState.Alive;
    private ConfigurableJoint?[] joints = Array.Empty<ConfigurableJoint?>();

    public override int ExecutionOrder => ExecutionOrders.RagdollServos;

    /// <summary>Switching applies at once: Active and Disabled make the bodies simulated, Kinematic kinematic.</summary>
    public RagdollMode mode
    {
        get => modeValue;
        set
        {
            modeValue = value;
            Apply();
        }
    }

    public RagdollState state
    {
        get => stateValue;
        set
        {
            stateValue = value;
            Apply();
        }
    }

    /// <summary>True while the servos pull: Active and alive.</summary>
    public bool MusclesOn => modeValue == RagdollMode.Active && stateValue == RagdollState.Alive;

    /// <summary>Finds the joints again (after the model or its scale changed) and re-applies the mode.</summary>
    public void Rebuild()
    {
        animator ??= GetComponentInParent<Animator>(true);
        joints = new ConfigurableJoint?[bodies.Length];
        for (var i = 0; i < bodies.Length; i++) joints[i] = bodies[i] == null ? null : bodies[i].GetComponent<ConfigurableJoint>();
        Apply();
    }

    protected internal override void OnCreate() => Rebuild();

    private void Apply()
    {
        if (joints.Length != bodies.Length) { Rebuild(); return; }
        var on = MusclesOn;
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (b == null) continue;
            if (modeValue == RagdollMode.Kinematic) b.isKinematic = true;
            else if (b.isKinematic) b.isKinematic = false;
            var j = joints[i];
            if (j == null || j.connectedBody == null) continue;
            j.servoMaxTorque = (i < strengths.Length ? strengths[i] : 0) * muscleScale;
            j.useServo = on;
        }
    }

    protected internal override void OnAnimate()
    {
        if (animator == null) return;
        if (modeValue == RagdollMode.Kinematic)
        {
            // Each bone's turn carries the bones below it: the bodies are put in the pose once, at the end.
            using var batch = PhysicsWorld.Of(World)?.BatchMoves() ?? default;
            for (var i = 0; i < bodies.Length; i++)
            {
                if (joints[i]?.connectedBody == null) continue;
                var q = animator.GetLocalRotation(i);
                var t = bodies[i].transform;
                if (t.LocalRotation != q) t.LocalRotation = q;
            }
            return;
        }
        if (!MusclesOn) return;
        for (var i = 0; i < bodies.Length; i++)
        {
            var j = joints[i];
            if (j?.connectedBody == null) continue;
            var q = animator.GetLocalRotation(i);
            if (j.targetRotation != q) j.targetRotation = q;
        }
    }
}
