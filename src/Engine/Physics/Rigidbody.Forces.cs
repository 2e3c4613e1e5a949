using System.Numerics;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

public sealed partial class Rigidbody
{
    // Forces and accelerations wait for the next step, which turns them into velocity with its own
    // length (Jitter2 would apply them one step late). N, m/s^2, N m and rad/s^2.
    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularAcceleration;
    private bool hasPending;
    private bool hasMoveTarget;
    private Vector3 moveTarget;
    private bool hasRotateTarget;
    private Quaternion rotateTarget;
    internal float dampingStepLength = -1;

    /// <summary>Pushes the centre of mass; see <see cref="ForceMode"/> for what each mode does. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; hasPending = true; break;
            case ForceMode.Acceleration: pendingAcceleration += force; hasPending = true; break;
            case ForceMode.Impulse: AddVelocity(force / massValue); break;
            case ForceMode.VelocityChange: AddVelocity(force); break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Turns the body; torque in N m (world axes), modes as for forces with the inertia in place of the mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; hasPending = true; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; hasPending = true; break;
            case ForceMode.Impulse: AddAngularVelocity(ThroughInertia(torque)); break;
            case ForceMode.VelocityChange: AddAngularVelocity(torque); break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>A force at a world point: the force on the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> (the object's origin, world units) during the
    /// next step, pushing what lies in the way; a dynamic body is placed there before the next step.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
        Body?.SetActivationState(true);
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next step (dynamic: set before it).</summary>
    public void MoveRotation(Quaternion target)
    {
        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
        Body?.SetActivationState(true);
    }

    private void AddVelocity(Vector3 dv)
    {
        dv = MaskLinear(dv);
        storedVelocity += dv;
        if (Body is { } b) b.Velocity += dv.ToJ();
    }

    private void AddAngularVelocity(Vector3 dw)
    {
        dw = MaskAngular(dw);
        storedAngularVelocity += dw;
        if (Body is { } b) b.AngularVelocity += dw.ToJ();
    }

    /// <summary>Inverse world inertia times <paramref name="v"/> (1/mass of a unit ball before the body has shapes).</summary>
    private Vector3 ThroughInertia(Vector3 v)
    {
        if (Body is not { } b) return v / (0.1f * massValue);
        var inv = b.Data.InverseInertiaWorld;
        return JVector.Transform(v.ToJ(), inv).ToN();
    }

    private Vector3 MaskLinear(Vector3 v) => new(
        (constraintFlags & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : v.X,
        (constraintFlags & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : v.Y,
        (constraintFlags & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : v.Z);

    private Vector3 MaskAngular(Vector3 v) => new(
        (constraintFlags & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : v.X,
        (constraintFlags & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : v.Y,
        (constraintFlags & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : v.Z);

    private void ClearMotion()
    {
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasPending = false;
        storedVelocity = storedAngularVelocity = Vector3.Zero;
    }

    /// <summary>Before the Jitter2 step of <paramref name="dt"/> game seconds: drag, gravity, forces, moves.</summary>
    internal void BeforeStep(float dt, Vector3 gravityStep, int substeps)
    {
        var b = link!.Body!;
        if (dampingStepLength != dt)
        {
            b.Damping = (1f - 1f / (1f + dragValue * dt), 1f - 1f / (1f + angularDragValue * dt));
            dampingStepLength = dt;
        }
        if (kinematic)
        {
            if (hasMoveTarget)
            {
                var targetCom = moveTarget + Vector3.Transform(link.CenterOfMass, hasRotateTarget ? rotateTarget : b.Orientation.ToN());
                b.Velocity = ((targetCom - b.Position.ToN()) / dt).ToJ();
            }
            if (hasRotateTarget)
            {
                var delta = Quaternion.Normalize(rotateTarget * Quaternion.Inverse(b.Orientation.ToN()));
                if (delta.W < 0) delta = -delta;
                var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var s = MathF.Sqrt(MathF.Max(0, 1 - delta.W * delta.W));
                var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
                b.AngularVelocity = (axis * (angle / dt)).ToJ();
            }
            return;
        }
        if (hasMoveTarget || hasRotateTarget)
        {
            var rot = hasRotateTarget ? rotateTarget : b.Orientation.ToN();
            var pos = hasMoveTarget ? moveTarget : b.Position.ToN() - Vector3.Transform(link.CenterOfMass, b.Orientation.ToN());
            b.Orientation = rot.ToJ();
            b.Position = (pos + Vector3.Transform(link.CenterOfMass, rot)).ToJ();
            hasMoveTarget = hasRotateTarget = false;
        }
        if (!b.IsActive && !hasPending) return;

        // Gravity goes in as this step's velocity increment per substep, so switching it and changing
        // the step length (slow motion) both act in the very next step.
        b.Data.DeltaVelocity = gravity ? (gravityStep * (dt / substeps)).ToJ() : JVector.Zero;
        b.Data.DeltaAngularVelocity = JVector.Zero;

        if (hasPending)
        {
            var dv = pendingForce / massValue * dt + pendingAcceleration * dt;
            var dw = ThroughInertia(pendingTorque) * dt + pendingAngularAcceleration * dt;
            b.Velocity += MaskLinear(dv).ToJ();
            b.AngularVelocity += MaskAngular(dw).ToJ();
            pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
            hasPending = false;
        }
        ClampSpin(b);
    }

    /// <summary>After the Jitter2 step: stop kinematic moves at their target, cap the spin, sync the transform.</summary>
    internal void AfterStep()
    {
        var b = link!.Body!;
        var moved = false;
        if (kinematic && (hasMoveTarget || hasRotateTarget))
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            hasMoveTarget = hasRotateTarget = false;
            moved = true;
        }
        if (!moved && !b.IsActive) return;
        if (!kinematic) ClampSpin(b);
        link.SyncTransform();
    }

    private void ClampSpin(Jitter2.Dynamics.RigidBody b)
    {
        if (maxSpin >= float.MaxValue) return;
        var w = b.AngularVelocity;
        var len2 = w.LengthSquared();
        if (len2 > maxSpin * maxSpin) b.AngularVelocity = w * (maxSpin / MathF.Sqrt(len2));
    }
}
