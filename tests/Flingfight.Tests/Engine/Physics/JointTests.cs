/*
 * Checks how a ConfigurableJoint holds, limits, frees and drives its swing axis, and that it stops
 * two jointed bodies from colliding. The first three tests share a hinged arm, change its joint
 * after it is built, run the scene and read the angle back from the arm's rotation. The last one
 * hangs a box from a kinematic box instead. Whoever calls the arm builder owns the returned scene
 * and must dispose it.
 */
using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

public class JointTests
{
    /// <summary>
    /// A 1-unit arm along +x hinged to the world at the origin; the joint's X axis is the world z
    /// axis, so gravity swings the arm about it (negative angles, downwards). The pivot is at (0, 2, 0).
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody Arm, ConfigurableJoint Joint) Arm(float mass = 2.5f)
    {
        var s = new PhysicsScene();
        var o = s.Scene.CreateObject("arm");
        // The box is centred here and its anchor is half a unit back along x, which puts the pivot
        // at x = 0.
        o.Transform.Position = new Vector3(0.5f, 2, 0);
        o.AddComponent<BoxCollider>().size = new Vector3(1, 0.1f, 0.1f);
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        var j = o.AddComponent<ConfigurableJoint>();
        j.anchor = new Vector3(-0.5f, 0, 0);
        j.axis = Vector3.UnitZ;
        j.secondaryAxis = Vector3.UnitY;
        // With Y and Z locked, only the swing about the joint's X axis is left to the test.
        j.angularYMotion = JointMotion.Locked;
        j.angularZMotion = JointMotion.Locked;
        return (s, rb, j);
    }

    /// <summary>
    /// Turns the arm's own +x by its rotation and takes the angle in the xy plane: pointing along
    /// (0, -1) gives -90. The result wraps at 180, so an arm that swings past straight back jumps
    /// from -180 to 180.
    /// </summary>
    private static float SwingDegrees(Rigidbody arm)
    {
        var dir = Vector3.Transform(Vector3.UnitX, arm.rotation);
        return MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(JointMotion.Limited, -25f, -18f)]
    [InlineData(JointMotion.Locked, -3f, 0.5f)]
    [InlineData(JointMotion.Free, -180f, 180f)]
    public void The_swing_axis_holds_its_motion_under_gravity(JointMotion motion, float lowest, float highest)
    {
        var (s, arm, j) = Arm();
        using var _s = s;
        j.angularXMotion = motion;
        // The limits are set in every row, yet the Locked row must stay within 3 degrees and the
        // Free row must pass -80.
        j.lowAngularXLimit = -20;
        j.highAngularXLimit = 20;
        var min = 0f;
        for (var i = 0; i < 150; i++)
        {
            s.Steps(1);
            // Tracks the lowest angle over all steps, since an arm that overshoots and comes back
            // would look fine at the end.
            min = MathF.Min(min, SwingDegrees(arm));
        }
        // The Free row's range covers every angle, so for it only the lowest angle reached is a
        // real check.
        Assert.InRange(SwingDegrees(arm), lowest, highest);
        if (motion != JointMotion.Free) Assert.True(min > lowest, $"swung to {min}");
        else Assert.True(min < -80, $"a free arm swings down past -80, reached {min}");
        // The ball socket keeps the arm's inner end on the pivot.
        var pivot = arm.transform.TransformPoint(j.anchor);
        Assert.True(Vector3.Distance(pivot, new Vector3(0, 2, 0)) < 0.02f, $"pivot drifted to {pivot}");
    }

    [Fact]
    public void Switching_a_limited_axis_to_free_at_run_time_lets_the_arm_drop()
    {
        var (s, arm, j) = Arm();
        using var _s = s;
        j.angularXMotion = JointMotion.Limited;
        j.lowAngularXLimit = -10;
        s.Seconds(2);
        Assert.InRange(SwingDegrees(arm), -15f, -5f);
        // The joint has already been running for two seconds, so the new motion must reach a joint
        // that is in use.
        j.angularXMotion = JointMotion.Free;
        s.Seconds(3);
        Assert.True(SwingDegrees(arm) < -60f, $"arm at {SwingDegrees(arm)}");
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(-60f)]
    public void A_servo_brings_the_arm_to_its_target_angle(float degrees)
    {
        var (s, arm, j) = Arm();
        using var _s = s;
        j.angularXMotion = JointMotion.Free;
        j.useServo = true;
        // Held level, the arm needs 2.5 x 9.81 x 0.5, about 12.3, of torque against gravity, so 60
        // leaves plenty to lift it.
        j.servoMaxTorque = 60;
        // The target is a turn about world z, the axis the arm swings on, and keeps the sign of
        // the measured angle: 45 ends above level, -60 below.
        j.targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        s.Seconds(3);
        Assert.InRange(SwingDegrees(arm), degrees - 4f, degrees + 4f);
    }

    [Fact]
    public void A_joint_between_two_bodies_keeps_them_from_colliding_with_each_other()
    {
        using var s = new PhysicsScene();
        var upper = s.Box("upper", new Vector3(0, 2, 0), new Vector3(0.3f, 1, 0.3f));
        // Kinematic, so it stays put and carries the lower box.
        upper.isKinematic = true;
        var lower = s.Box("lower", new Vector3(0, 1.1f, 0), new Vector3(0.3f, 1, 0.3f)); // overlaps upper by 0.1
        var j = lower.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = upper;
        // Puts the anchor at y = 1.1 + 0.45 = 1.55, within the overlap.
        j.anchor = new Vector3(0, 0.45f, 0);
        var log = lower.gameObject.AddComponent<ContactRecorder>();
        s.Seconds(1);
        // Without a built joint, the checks below would say nothing about jointed pairs.
        Assert.True(j.IsBuilt);
        Assert.Empty(log.Events);
        // Pushing the boxes apart by their 0.1 overlap would take the lower one to about 1.0, out
        // of this range.
        Assert.InRange(lower.position.Y, 1.05f, 1.15f);
    }
}
