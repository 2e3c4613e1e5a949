/*
 * Turns the joint's settings into Jitter2 constraints between its two bodies and keeps them up to
 * date. TryBuild creates the whole set at once, whatever the motions are; ApplyMotions and
 * ApplyServo then only enable, disable and retune it, so those settings can change without a
 * rebuild. A non-null ball marks the joint as built. Teardown runs through DestroyConstraints,
 * which removes the constraints itself, or BodyLeft, which only drops the references; both end in
 * Forget, which also undoes the collision exclusion.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace Flingfight.Engine.Physics;

public sealed partial class ConfigurableJoint
{
    // Tighter than Jitter2's defaults: ragdoll limits must hold when a fling kicks the limbs.
    private const float LimitBias = 0.5f;
    private const float LimitSoftness = 1e-4f;

    private BallSocket? ball;
    private TwistAngle? twistX;
    private TwistAngle? twistY;
    private TwistAngle? twistZ;
    private FixedAngle? fixedAngle;
    private AngularServo? servoConstraint;
    private Rigidbody? builtOwn;
    private Rigidbody? builtConnected;
    private Quaternion restRelative = Quaternion.Identity;
    private string? rejectedReason;
    private bool builtWithoutCollision;

    /// <summary>Builds the constraints once both bodies are in the world; bad set-ups are logged once and skipped.</summary>
    internal void TryBuild(PhysicsWorld w)
    {
        // A rejected joint stays rejected until Rebuild clears the reason, which keeps repeated
        // attempts from logging the same error again.
        if (IsBuilt || rejectedReason != null) return;
        var own = body;
        if (own == null) { Reject(w, "has no rigid body on its object"); return; }
        if (connected == own) { Reject(w, "joins its body to itself"); return; }
        // A body that is not in the world yet is no error: nothing is recorded, so a later call
        // can still build.
        if (own.link?.Body == null) return;
        if (connected != null && connected.link?.Body == null) return;

        var j = w.Jitter;
        var b2 = own.link.Body;
        // The connected body goes first and this one second. Without a connected body, NullBody
        // and the identity rotation make the rest pose relative to the world.
        var b1 = connected?.link!.Body ?? j.NullBody;
        var q1 = connected?.transform.Rotation ?? Quaternion.Identity;
        var q2 = transform.Rotation;
        restRelative = Quaternion.Normalize(Quaternion.Inverse(q1) * q2);

        var ax = transform.TransformDirection(SafeNormalize(axisValue, Vector3.UnitX));
        var sy = transform.TransformDirection(SafeNormalize(secondaryAxisValue, Vector3.UnitY));
        // Removes the part of sy along ax: with ax (1,0,0) and sy (0.6,0.8,0), (0,0.8,0) remains
        // and normalises to (0,1,0). If the two are parallel almost nothing remains, so a world
        // axis not close to ax supplies the perpendicular.
        var ay = sy - ax * Vector3.Dot(sy, ax);
        if (ay.LengthSquared() < 1e-8f) ay = Vector3.Cross(ax, MathF.Abs(ax.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        ay = Vector3.Normalize(ay);
        var az = Vector3.Cross(ax, ay);

        ball = j.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(transform.TransformPoint(anchorValue).ToJ());
        twistX = Twist(j, b1, b2, ax);
        twistY = Twist(j, b1, b2, ay);
        twistZ = Twist(j, b1, b2, az);
        fixedAngle = j.CreateConstraint<FixedAngle>(b1, b2);
        fixedAngle.Initialize();
        servoConstraint = j.CreateConstraint<AngularServo>(b1, b2);
        servoConstraint.Initialize();
        builtOwn = own;
        builtConnected = connected;
        // Remembered because the setters store new values before Rebuild; Forget must undo what
        // was registered here, not what the fields say now.
        builtWithoutCollision = !collide && connected != null;
        if (builtWithoutCollision)
        {
            own.AddNoCollision(connected!);
            connected!.AddNoCollision(own);
        }
        ApplyMotions();
        ApplyServo();
    }

    private static TwistAngle Twist(JWorld j, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 worldAxis)
    {
        var t = j.CreateConstraint<TwistAngle>(b1, b2);
        t.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), AngularLimit.Fixed);
        t.Bias = LimitBias;
        t.Softness = LimitSoftness;
        return t;
    }

    private void Reject(PhysicsWorld w, string reason)
    {
        rejectedReason = reason;
        w.Log.Error($"Physics: joint on '{gameObject.Name}' {reason}; it is left out of the world.");
    }

    /// <summary>Sets each axis's twist limit from its motion; all three Locked hold the rest pose as one constraint.</summary>
    private void ApplyMotions()
    {
        if (!IsBuilt) return;
        // With all three Locked, the fixed angle takes over and the twists are switched off; with
        // only one or two Locked, each is held by its own twist at a fixed limit.
        var allLocked = motionX == JointMotion.Locked && motionY == JointMotion.Locked && motionZ == JointMotion.Locked;
        ball!.IsEnabled = !linearFree;
        fixedAngle!.IsEnabled = allLocked;
        SetTwist(twistX!, allLocked ? JointMotion.Free : motionX, lowX, highX);
        SetTwist(twistY!, allLocked ? JointMotion.Free : motionY, -limitY, limitY);
        SetTwist(twistZ!, allLocked ? JointMotion.Free : motionZ, -limitZ, limitZ);
        Wake();
    }

    private static void SetTwist(TwistAngle t, JointMotion m, float low, float high)
    {
        if (m == JointMotion.Free)
        {
            t.IsEnabled = false;
            return;
        }
        // Limits set in the wrong order are swapped: low 30 and high -10 give -10 to 30.
        t.Limit = m == JointMotion.Locked
            ? AngularLimit.Fixed
            : AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high));
        t.IsEnabled = true;
    }

    private void ApplyServo()
    {
        if (servoConstraint == null) return;
        servoConstraint.IsEnabled = servo && servoTorque > 0;
        servoConstraint.MaximumTorque = servoTorque;
        servoConstraint.TargetRelativeOrientation = (target ?? restRelative).ToJ();
        Wake();
    }

    private void Wake()
    {
        // A sleeping body would not respond to the changed limits or servo until something else
        // woke it.
        builtOwn?.WakeUp();
        builtConnected?.WakeUp();
    }

    /// <summary>Takes the constraints out of the world (the joint is disabled or changed).</summary>
    internal void DestroyConstraints(JWorld j)
    {
        if (!IsBuilt) return;
        foreach (Constraint? c in new Constraint?[] { ball, twistX, twistY, twistZ, fixedAngle, servoConstraint })
            if (c != null && c.IsValid) j.Remove(c);
        Forget();
    }

    /// <summary>A joined body left the world, and Jitter2 removed the constraints with it.</summary>
    internal void BodyLeft(Rigidbody rb)
    {
        // Compares with the bodies used at build time, since the connected field may already name
        // another.
        if (IsBuilt && (rb == builtOwn || rb == builtConnected)) Forget();
    }

    private void Forget()
    {
        if (builtWithoutCollision && builtOwn != null && builtConnected != null)
        {
            builtOwn.RemoveNoCollision(builtConnected);
            builtConnected.RemoveNoCollision(builtOwn);
        }
        ball = null;
        twistX = twistY = twistZ = null;
        fixedAngle = null;
        servoConstraint = null;
        builtOwn = builtConnected = null;
        builtWithoutCollision = false;
    }

    /// <summary>
    /// Normalising a zero vector would give NaN, so lengths up to about 1e-6 use the fallback.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
