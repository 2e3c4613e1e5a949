using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Fighters;

public class HumanControllerFlingTests
{
    /// <summary>Total momentum of the fighter's bodies, kg units/s.</summary>
    private static Vector3 Momentum(Flingfight.Game.Fighters.HumanController h)
    {
        var p = Vector3.Zero;
        foreach (var rb in h.RagdollController!.rigidbodies) p += rb.mass * rb.velocity;
        return p;
    }

    /// <summary>
    /// Worked by hand: the force is held to the fling speed 200, pushed into the hip x 100 for one
    /// physics step of 0.02 s, so the ragdoll gains 2 momentum units per unit of (capped) force.
    /// </summary>
    [Theory]
    [InlineData(300f, 400f, 240f, 320f)]    // 500 long: cut to 200 along (0.6, 0.8), then 200 x 100 x 0.02 = 400
    [InlineData(30f, 40f, 60f, 80f)]        // 50 long, under the cap: 50 x 2 = 100
    [InlineData(-80f, 0f, -160f, 0f)]       // straight to the left, under the cap
    [InlineData(0f, -1000f, 0f, -400f)]     // straight down, far over the cap: still 400
    public void A_fling_pushes_the_hip_with_the_capped_force_times_100_for_one_step(float x, float y, float px, float py)
    {
        using var s = new FighterScene();
        s.World.Gravity = Vector3.Zero;
        var h = s.Fighter();
        h.Hip!.transform.Position += new Vector3(0, 3, 0);
        h.AddForce(new Vector3(x, y, 0), Vector3.Zero);
        s.Frames(2); // one physics step of 0.02 s (frames are 1/60 s)
        var p = Momentum(h);
        var expected = new Vector3(px, py, 0);
        Assert.True(Vector3.Distance(p, expected) <= expected.Length() * 0.02f, $"momentum {p}, expected {expected}");
        // The fling's direction, as the first-hit test reads it: the unit vector of the push.
        var dir = expected / expected.Length();
        Assert.True(Vector3.Distance(dir, h.OriginDirection) < 1e-5f, $"direction {h.OriginDirection}");
    }

    /// <summary>
    /// Read off the physics: each frame's tick turns the whole body with the fling's torque times
    /// min(budget left, 5), the budget falling by 2 a tick. Measured as the change of the ragdoll's
    /// angular momentum about its centre of mass over one physics step of 0.02 s, the tick's torque
    /// alone acting (no gravity, in mid-air, every body at rest before the tick; the joints only pass
    /// the turn on inside the body). The spin cap is lifted, as it would eat the turn being measured.
    /// </summary>
    [Fact]
    public void A_fling_budget_of_30_turns_the_body_for_15_frames_with_5_times_its_torque_thirteen_times_then_4_and_2()
    {
        using var s = new FighterScene();
        s.World.Gravity = Vector3.Zero;
        var h = s.Fighter();
        h.Hip!.transform.Position += new Vector3(0, 3, 0); // the limbs hang under the hip and come along
        var bodies = h.RagdollController!.rigidbodies;
        foreach (var rb in bodies) rb.maxAngularVelocity = 1000;
        h.AddForce(Vector3.Zero, new Vector3(0, 0, 200));
        var turns = new List<float>();
        for (var tick = 0; tick < 17; tick++)
        {
            foreach (var rb in bodies)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            var before = AngularMomentum(h);
            h.Tick();
            s.World.Step(0.02f);
            var torque = (AngularMomentum(h) - before) / 0.02f;
            Assert.True(MathF.Abs(torque.X) < 50 && MathF.Abs(torque.Y) < 50, $"tick {tick}: torque {torque} off the z axis");
            turns.Add(torque.Z);
        }
        // The joints' own corrections blur a single step by a few per cent; over the whole fling they
        // even out: 200 x (13 x 5 + 4 + 2) = 14200 in all.
        var expected = Enumerable.Repeat(1000f, 13).Concat(new[] { 800f, 400f, 0f, 0f }).ToList();
        var report = string.Join(", ", turns.Select(t => t.ToString("F0")));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(MathF.Abs(turns[i] - expected[i]) <= 60f, $"tick {i}: torque {turns[i]:F1}, expected {expected[i]}; all {report}");
        Assert.True(MathF.Abs(turns.Sum() - 14200f) <= 0.02f * 14200f, $"torque {turns.Sum():F0} in all; {report}");
    }

    /// <summary>Angular momentum of the fighter's bodies about their common centre of mass: each body's own spin plus its motion around the centre.</summary>
    private static Vector3 AngularMomentum(Flingfight.Game.Fighters.HumanController h)
    {
        var bodies = h.RagdollController!.rigidbodies.Select(rb => rb.Body!).ToList();
        var mass = 0f;
        Vector3 centre = Vector3.Zero, momentum = Vector3.Zero;
        foreach (var b in bodies)
        {
            mass += b.Mass;
            centre += b.Mass * b.Position.ToN();
            momentum += b.Mass * b.Velocity.ToN();
        }
        centre /= mass;
        var drift = momentum / mass;
        var l = Vector3.Zero;
        foreach (var b in bodies)
            l += OwnSpin(b) + b.Mass * Vector3.Cross(b.Position.ToN() - centre, b.Velocity.ToN() - drift);
        return l;
    }

    /// <summary>A body's inertia (from its shapes, in its own frame) times its angular velocity, in world axes.</summary>
    private static Vector3 OwnSpin(Jitter2.Dynamics.RigidBody b)
    {
        var m = b.InverseInertia.ToMatrix();
        var inverse = new Matrix4x4(m.M11, m.M12, m.M13, 0, m.M21, m.M22, m.M23, 0, m.M31, m.M32, m.M33, 0, 0, 0, 0, 1);
        Assert.True(Matrix4x4.Invert(inverse, out var inertia));
        var turn = b.Orientation.ToN();
        var local = Vector3.Transform(b.AngularVelocity.ToN(), Quaternion.Inverse(turn));
        return Vector3.Transform(Vector3.Transform(local, inertia), turn);
    }

    [Fact]
    public void A_second_fling_clears_the_hit_list()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        var other = s.Fighter("Ninja", 3);
        h.HitList.Add(other);
        h.AddForce(new Vector3(10, 10, 0), Vector3.Zero);
        Assert.Empty(h.HitList);
    }

    [Fact]
    public void A_slow_hip_is_braked_after_1_s_with_its_axes_limited_and_released_0_3_s_later()
    {
        using var s = new FighterScene();
        var h = s.Fighter(); // kinematic after set-up: its hip does not move
        // Its feet on the floor: a kinematic body reports no contacts of its own.
        h.RagdollController!.CountGroundContact(+1);
        var joint = h.Hip!.GetComponent<ConfigurableJoint>()!;
        s.Frames(59);
        Assert.Equal(0f, h.Hip.drag);
        Assert.Equal(JointMotion.Free, joint.angularZMotion);
        s.Frames(3);
        Assert.Equal(100000f, h.Hip.drag);
        Assert.Equal(JointMotion.Limited, joint.angularZMotion);
        s.Frames(16); // 0.27 s after the brake
        Assert.Equal(100000f, h.Hip.drag);
        s.Frames(4);
        Assert.Equal(0f, h.Hip.drag);
        Assert.Equal(JointMotion.Limited, joint.angularZMotion);
        h.OnDamage(null, 1);
        Assert.Equal(JointMotion.Free, joint.angularZMotion);
    }

    /// <summary>The settle brake counts time only while the hip is slower than 1 unit a second.</summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(1.4f, false)]
    public void Only_a_hip_slower_than_1_settles(float speed, bool brakes)
    {
        using var s = new FighterScene();
        s.World.Gravity = Vector3.Zero;
        var h = s.Fighter(); // standing on the floor
        h.AddForce(Vector3.Zero, Vector3.Zero); // loose: the bodies move with the physics
        h.RagdollController!.CountGroundContact(+1); // its feet on the floor
        var braked = false;
        for (var i = 0; i < 80; i++)
        {
            // The whole body glides at one speed: no joint pulls, the hip keeps the speed.
            if (!braked) foreach (var rb in h.RagdollController.rigidbodies) rb.velocity = new Vector3(speed, 0, 0);
            s.Frames(1);
            braked |= h.Hip!.drag > 0;
        }
        Assert.Equal(brakes, braked);
    }

    [Theory]
    [InlineData(false, 3f)] // held still in mid-air: touching nothing
    [InlineData(true, 3f)]  // pressed against a platform's underside: touching, but no ground under the hip
    public void A_slow_hip_off_the_ground_is_never_braked_so_it_cannot_hang_there(bool touching, float height)
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        // The limbs hang under the hip: moving the hip lifts the whole body in one piece.
        h.Hip!.transform.Position += new Vector3(0, height, 0);
        if (touching) h.RagdollController!.CountGroundContact(+1);
        Assert.False(h.RagdollController!.IsGrounded());
        // A brake would come after 1 s and let go 0.3 s later: watch every frame, not just the end.
        var joint = h.Hip.GetComponent<ConfigurableJoint>()!;
        for (var i = 0; i < 90; i++)
        {
            s.Frames(1);
            Assert.Equal(0f, h.Hip.drag);
            Assert.Equal(JointMotion.Free, joint.angularZMotion);
        }
    }
}
