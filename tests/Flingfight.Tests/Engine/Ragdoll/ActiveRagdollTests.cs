/*
 * Runs a complete fighter from the shared FighterScene helper and checks how animation reaches its
 * physics bodies. The first test sets mode and state directly and reads the joints and bodies back
 * without running a frame, so the setters must take effect at once. The pose test has to run
 * frames after Play before it compares bodies with the animator, while the last one looks only at
 * the animator and the scene's log.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Game.Core;
using Flingfight.Tests.Game.Fighters;

namespace Flingfight.Tests.Engine.Ragdoll;

public class ActiveRagdollTests
{
    /// <summary>
    /// Muscles are on only when the mode is Active and the state is Alive. The bodies are kinematic
    /// only in Kinematic mode.
    /// </summary>
    [Theory]
    [InlineData(RagdollMode.Active, RagdollState.Alive, true, false)]
    [InlineData(RagdollMode.Active, RagdollState.Dead, false, false)]
    [InlineData(RagdollMode.Disabled, RagdollState.Alive, false, false)]
    [InlineData(RagdollMode.Kinematic, RagdollState.Alive, false, true)]
    public void Each_mode_and_state_switches_the_muscles_and_the_bodies(RagdollMode mode, RagdollState state, bool servos, bool kinematic)
    {
        using var s = new FighterScene();
        var ragdoll = s.Fighter().activeRagdoll!;
        ragdoll.mode = mode;
        ragdoll.state = state;
        foreach (var rb in ragdoll.bodies)
        {
            Assert.Equal(kinematic, rb.isKinematic);
            var j = rb.GetComponent<ConfigurableJoint>()!;
            // A joint with no connected body has no parent limb to pull against, so its servo flag
            // is not checked.
            if (j.connectedBody != null) Assert.Equal(servos, j.useServo);
        }
    }

    [Fact]
    public void In_kinematic_mode_the_bodies_take_the_animated_pose_exactly()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.Animator!.Play("Attack_Both_Hand_01");
        s.Frames(2);
        var arm = h.RagdollController!.GetRigidbody(BodyPart.LeftArm);
        var goal = h.Animator.GetLocalRotation((int)BodyPart.LeftArm);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product. The limit of 0.99999 allows about half a degree between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(goal, arm.transform.LocalRotation)) > 0.99999f, $"{goal} vs {arm.transform.LocalRotation}");
        var hand = h.RagdollController.GetRigidbody(BodyPart.LeftHand).position;
        Assert.True(hand.Y > h.Hip!.position.Y + 0.9f, $"the left hand is raised over the head ({hand})");
    }

    [Fact]
    public void An_unknown_state_is_logged_and_the_current_one_keeps_playing()
    {
        using var s = new FighterScene();
        var a = s.Fighter().Animator!;
        a.Play("Idke");
        // The unknown name must neither throw nor clear the current state, and the log entry has
        // to contain the name that was asked for.
        a.Play("NoSuchState");
        Assert.Equal("Idke", a.CurrentStateName);
        Assert.Contains(s.Scene.Log.Recent, e => e.Message.Contains("NoSuchState"));
    }
}
