/*
 * Checks how a Rigidbody answers forces, torques, drag, gravity, constraints, kinematic moves,
 * transform edits, sleep and destruction. Each test builds its own scene, changes a body through
 * its properties or methods, runs a known number of steps and compares the result with a value
 * worked out by hand. Forces take effect in the next step, so most checks follow one. Many tests
 * use the free ball, whose mass of 2 and inertia of 0.2 keep the sums short.
 */
using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

public class RigidbodyTests
{
    private const float Dt = PhysicsScene.Dt;

    // F = 4 along x on a 2 kg body, one 0.02 s step.
    [Theory]
    [InlineData(ForceMode.Force, 4f / 2f * Dt)]
    [InlineData(ForceMode.Acceleration, 4f * Dt)]
    [InlineData(ForceMode.Impulse, 4f / 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_velocity_by_their_own_rule(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero, mass: 2);
        // Lets the body go through a step first, so the force meets one that is already being
        // simulated.
        s.Steps(1);
        rb.AddForce(new Vector3(4, 0, 0), mode);
        s.Steps(1);
        // Force gives 4 / 2 x 0.02 = 0.04 and Acceleration 0.08, both scaled by the step; Impulse
        // gives 2 and VelocityChange 4, whatever the step length.
        Assert.Equal(expected, rb.velocity.X, 5);
        s.Steps(3);
        Assert.Equal(expected, rb.velocity.X, 5); // used once, not every step
    }

    [Fact]
    public void Forces_added_in_several_frames_before_a_step_add_up()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero, mass: 2);
        rb.AddForce(new Vector3(1, 0, 0));
        rb.AddForce(new Vector3(3, 0, 0));
        s.Steps(1);
        // The two pushes sum to 4, which gives 0.04; if the second replaced the first, the result
        // would be 0.03.
        Assert.Equal(4f / 2f * Dt, rb.velocity.X, 5);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Acceleration, 3f * Dt)]
    public void Torque_modes_that_ignore_inertia_spin_by_the_torque(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero);
        rb.AddTorque(new Vector3(0, 0, 3), mode);
        s.Steps(1);
        // The ball's inertia is 0.2, so a mode that wrongly divided by it would give five times as
        // much, 15 instead of 3.
        Assert.Equal(expected, rb.angularVelocity.Z, 4);
    }

    [Fact]
    public void A_torque_impulse_goes_through_the_inertia_of_the_shape()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("ball", Vector3.Zero, mass: 2); // solid ball r 0.5: I = 0.4 m r^2 = 0.2
        rb.AddTorque(new Vector3(0, 0, 1), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(1f / 0.2f, rb.angularVelocity.Z, 2);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_also_turns_the_body()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("ball", Vector3.Zero, mass: 2);
        // An upward impulse of 1 acting 0.5 along x gives a linear speed of 1 / 2 = 0.5 and an
        // angular impulse of 0.5 about +z, so the spin is 0.5 / 0.2 = 2.5.
        rb.AddForceAtPosition(new Vector3(0, 1, 0), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(0.5f, rb.velocity.Y, 4);
        Assert.Equal(0.5f / 0.2f, rb.angularVelocity.Z, 2);
    }

    [Fact]
    public void Drag_slows_each_step_by_one_over_one_plus_drag_dt()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero);
        rb.drag = 1.5f;
        rb.angularDrag = 3f;
        rb.velocity = new Vector3(10, 0, 0);
        rb.angularVelocity = new Vector3(0, 0, 4);
        s.Steps(10);
        // Each step divides the speed by 1 + 1.5 x 0.02 = 1.03, so ten steps bring 10 down to
        // about 7.44. The spin is divided by 1.06 each time and falls from 4 to about 2.23.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 1.5f * Dt), 10), rb.velocity.X, 3);
        Assert.Equal(4f * MathF.Pow(1f / (1f + 3f * Dt), 10), rb.angularVelocity.Z, 3);
    }

    [Fact]
    public void Huge_drag_leaves_almost_no_speed_after_each_step()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("stuck", new Vector3(0, 5, 0));
        rb.velocity = new Vector3(20, 0, 0);
        // Dividing by 1 + 10000000 x 0.02 = 200001 stays stable at any drag, where subtracting
        // drag x dt would overshoot and reverse the motion. The first step leaves 20 / 200001,
        // about 0.0001.
        rb.drag = 10000000;
        for (var i = 0; i < 50; i++)
        {
            s.Steps(1);
            Assert.True(rb.velocity.Length() < 1e-3f, $"step {i}: {rb.velocity}");
        }
        // Drag acts at the end of a step: the first step still carries it 20 x 0.02, and gravity
        // moves it a little within each step's substeps (about g dt^2 (n + 1) / 2n).
        Assert.InRange(rb.position.X, 0.39f, 0.41f);
        // Even with one substep the drop is 9.81 x 0.02 x 0.02, about 0.0039 a step, or 0.196 over
        // 50 steps, which stays above 4.8.
        Assert.InRange(rb.position.Y, 4.8f, 5f);
    }

    [Fact]
    public void Gravity_switches_act_in_the_very_next_step()
    {
        using var s = new PhysicsScene();
        // Starts high over an empty scene, so nothing interrupts the fall.
        var rb = s.Ball("ball", new Vector3(0, 50, 0));
        s.Steps(10);
        Assert.Equal(-9.81f * 10 * Dt, rb.velocity.Y, 3);
        rb.useGravity = false;
        var v = rb.velocity.Y;
        s.Steps(5);
        // Turning gravity off keeps the speed gained so far; it only stops adding to it.
        Assert.Equal(v, rb.velocity.Y, 5);
        rb.useGravity = true;
        s.Steps(1);
        Assert.Equal(v - 9.81f * Dt, rb.velocity.Y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freezing_position_z_keeps_z_through_collisions_on_a_slope(bool freeze)
    {
        using var s = new PhysicsScene();
        var slope = s.Scene.CreateObject("slope");
        // A tilt of 0.5 radians about x makes the slope fall along z, the very axis the constraint
        // freezes.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        slope.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        var ball = s.Ball("ball", new Vector3(0, 2, 0));
        if (freeze) ball.constraints = RigidbodyConstraints.FreezePositionZ;
        var side = s.Box("side", new Vector3(0.3f, 4, 0.2f), mass: 5); // lands on the ball and kicks it about
        s.Seconds(2);
        // Exactly zero is expected, so even a tiny drift along z fails. The unfrozen row shows
        // that the same setup does push the ball along z.
        if (freeze) Assert.Equal(0f, ball.position.Z);
        else Assert.True(MathF.Abs(ball.position.Z) > 0.5f, $"free ball rolled only to z {ball.position.Z}");
        Assert.NotNull(side);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_discards_all_motion()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero);
        rb.velocity = new Vector3(3, 2, 1);
        rb.angularVelocity = new Vector3(0, 0, 5);
        rb.AddForce(new Vector3(100, 0, 0));
        s.Steps(1);
        // This force is still waiting when the body turns kinematic, so it must be dropped along
        // with the velocities.
        rb.AddForce(new Vector3(100, 0, 0));
        rb.isKinematic = true;
        rb.isKinematic = false;
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        var at = rb.position;
        // A surviving force would show here: 100 / 2 x 0.02 adds a speed of 1.
        s.Steps(3);
        Assert.Equal(at, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_moves_to_its_target_in_one_step()
    {
        using var s = new PhysicsScene();
        var rb = s.Box("mover", Vector3.Zero);
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        // The impulse must have no effect now, nor be kept for later.
        s.Steps(2);
        Assert.Equal(Vector3.Zero, rb.position);
        rb.MovePosition(new Vector3(0.4f, 0, 0));
        s.Steps(1);
        Assert.Equal(0.4f, rb.position.X, 4);
        Assert.Equal(0.4f, rb.transform.Position.X, 4);
        // Reaching 0.4 in one step amounts to a speed of 20. The body must not coast on with it
        // once the target is reached.
        s.Steps(2);
        Assert.Equal(0.4f, rb.position.X, 4);
    }

    [Fact]
    public void A_kinematic_mover_pushes_a_dynamic_box()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The pusher's front face is at -0.7 and the box's side at -0.5, so they start 0.2 apart.
        var pusher = s.Box("pusher", new Vector3(-1.2f, 0.5f, 0));
        pusher.isKinematic = true;
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        s.Seconds(0.5f);
        for (var i = 0; i < 25; i++)
        {
            // The next target is measured from where the last step left the pusher, so moves and
            // steps must alternate. After 25 moves of 0.04 its face is at 0.3, which puts a box
            // still touching it at about 0.8.
            pusher.MovePosition(pusher.position + new Vector3(0.04f, 0, 0));
            s.Steps(1);
        }
        Assert.True(box.position.X > 0.5f, $"box at {box.position}");
    }

    [Fact]
    public void The_spin_is_capped_at_the_maximum_angular_velocity()
    {
        using var s = new PhysicsScene();
        var rb = s.FreeBody("body", Vector3.Zero);
        rb.angularVelocity = new Vector3(0, 0, 100);
        s.Steps(1);
        // The cap is checked after a step, not straight after the assignment.
        Assert.Equal(Rigidbody.DefaultMaxAngularVelocity, rb.angularVelocity.Length(), 3);
        // Raising the limit this far removes it in practice, which shows that the cap and nothing
        // else cut the spin.
        rb.maxAngularVelocity = float.MaxValue;
        rb.angularVelocity = new Vector3(0, 0, 100);
        s.Steps(1);
        Assert.Equal(100, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void Moving_the_transform_by_hand_moves_the_body_and_steps_move_the_transform()
    {
        using var s = new PhysicsScene();
        var parent = s.Scene.CreateObject("fighter");
        var rb = s.FreeBody("hip", new Vector3(1, 1, 0));
        rb.transform.SetParent(parent.Transform);
        rb.velocity = new Vector3(1, 0, 0);
        s.Steps(10);
        // Ten steps at speed 1 cover 10 x 0.02 = 0.2.
        Assert.Equal(1.2f, rb.transform.Position.X, 4);

        rb.transform.Position = new Vector3(5, 5, 5);
        // Read without a step in between, so the body must follow the transform at once.
        Assert.Equal(new Vector3(5, 5, 5), rb.worldCenterOfMass);
        parent.Transform.Position = new Vector3(0, 10, 0); // a parent's move carries the body along
        Assert.Equal(new Vector3(5, 15, 5), rb.worldCenterOfMass);
        s.Steps(10);
        // The velocity survives both moves by hand: another ten steps carry the body 0.2 further
        // from x = 5.
        Assert.Equal(5.2f, rb.transform.Position.X, 4);
        Assert.Equal(15f, rb.transform.Position.Y, 4);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_the_game_pushes_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        s.Seconds(4);
        // Makes sure the body really sleeps; otherwise the push below would not test waking.
        Assert.True(box.IsSleeping());
        // On a mass of 1 this gives a speed of 500 x 0.02 = 10, or roughly 0.2 of height per step,
        // well over the 0.05 asked for.
        box.AddForce(new Vector3(0, 500, 0));
        s.Steps(2);
        Assert.True(box.position.Y > 0.55f, $"box at {box.position}");
    }

    [Fact]
    public void Destroying_a_body_takes_it_and_its_colliders_out_of_the_world()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero);
        s.Steps(1);
        Assert.Equal(1, s.World.BodyCount);
        s.Scene.Destroy(box.gameObject);
        // The counts are read after a further step, so the test does not require removal inside
        // the Destroy call itself.
        s.Steps(1);
        Assert.Equal(0, s.World.BodyCount);
        Assert.Equal(0, s.World.ColliderCount);
    }
}
