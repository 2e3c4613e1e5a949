/*
 * These tests build fighters in a bare fighter scene and drive their ragdoll parts directly. They
 * cover the lookup between bodies and body parts, the switching of joint limits and constraints
 * and their restoring, the delay before a released limb can stick again, and the choice of face.
 * Where a test checks restoring, it changes the state first, so that doing nothing cannot pass.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

public class RagdollControllerTests
{
    [Fact]
    public void A_body_is_found_by_its_part_and_another_fighters_body_counts_as_the_hip()
    {
        using var s = new FighterScene();
        var a = s.Fighter("Basic", 0).RagdollController!;
        var b = s.Fighter("Ninja", 3).RagdollController!;
        Assert.Equal(15, a.rigidbodies.Length);
        Assert.Equal(BodyPart.LeftHand, a.GetBodyPart(a.GetRigidbody(BodyPart.LeftHand)));
        Assert.Equal(BodyPart.RightFoot, a.GetBodyPart(a.GetRigidbody(BodyPart.RightFoot)));
        // Hip doubles as the fallback answer, for a foreign body here and for null below, so a Hip
        // result alone does not prove that the body belongs to this fighter.
        Assert.Equal(BodyPart.Hip, a.GetBodyPart(b.GetRigidbody(BodyPart.Head)));
        Assert.Equal(BodyPart.Hip, a.GetBodyPart(null));
    }

    [Fact]
    public void Freeing_the_limb_joints_leaves_hip_and_spine_and_restoring_brings_back_the_authored_limits()
    {
        using var s = new FighterScene();
        var r = s.Fighter().RagdollController!;
        JointMotion Z(BodyPart p) => r.GetRigidbody(p).GetComponent<ConfigurableJoint>()!.angularZMotion;
        r.ActiveJointMotion(false);
        Assert.Equal(JointMotion.Limited, Z(BodyPart.Spine));
        Assert.Equal(JointMotion.Free, Z(BodyPart.Hip)); // as authored
        foreach (var p in new[] { BodyPart.Head, BodyPart.LeftArm, BodyPart.RightKnee, BodyPart.LeftFoot })
            Assert.Equal(JointMotion.Free, Z(p));
        r.ActiveJointMotion(true);
        Assert.Equal(JointMotion.Limited, Z(BodyPart.Head));
        Assert.Equal(JointMotion.Limited, Z(BodyPart.RightKnee));
    }

    [Fact]
    public void Setting_constraints_touches_only_hip_and_spine_and_the_plain_form_restores_all_fifteen()
    {
        using var s = new FighterScene();
        var r = s.Fighter().RagdollController!;
        var built = r.rigidbodies.Select(rb => rb.constraints).ToArray();
        r.SetConstraint(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
        for (var i = 0; i < 15; i++)
        {
            // The numeric value of a BodyPart is its index in rigidbodies, so reordering either
            // one breaks this lookup.
            var expected = (BodyPart)i is BodyPart.Hip or BodyPart.Spine
                ? RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation
                : built[i];
            Assert.Equal(expected, r.rigidbodies[i].constraints);
        }
        // The call with an argument leaves the head alone, so it is frozen by hand here; otherwise
        // a plain call that restored only hip and spine would pass as well.
        r.GetRigidbody(BodyPart.Head).constraints = RigidbodyConstraints.FreezeAll;
        r.SetConstraint();
        Assert.Equal(built, r.rigidbodies.Select(rb => rb.constraints));
    }

    [Fact]
    public void A_limb_released_from_a_stick_cannot_be_pinned_again_within_a_fifth_of_a_second()
    {
        using var s = new FighterScene();
        var hand = s.Fighter().RagdollController!.GetRigidbody(BodyPart.LeftHand);
        var stick = hand.gameObject.AddComponent<StickBody>();
        s.Frames(1);
        stick.SetTarget(new Vector3(1, 2, 0));
        Assert.True(stick.enabled);
        Assert.True(hand.isKinematic);
        stick.Clear();
        Assert.False(stick.enabled);
        Assert.False(hand.isKinematic);
        // At 0.15 s after Clear the new target is ignored and the component stays disabled; 0.1 s
        // later, at 0.25 s, the fifth of a second has passed and the same call succeeds.
        s.Seconds(0.15f);
        stick.SetTarget(new Vector3(1, 2, 0));
        Assert.False(stick.enabled);
        s.Seconds(0.1f);
        stick.SetTarget(new Vector3(1, 2, 0));
        Assert.True(stick.enabled);
    }

    [Theory]
    [InlineData(FaceType.Normal)]
    [InlineData(FaceType.Happy)]
    [InlineData(FaceType.Bad)]
    [InlineData((FaceType)7)]
    public void A_face_is_one_of_its_expressions_faces_and_both_show_up_over_time(FaceType type)
    {
        using var s = new FighterScene(seed: 3);
        var face = s.Fighter().RagdollController!.FaceController!;
        // A value other than Normal or Happy, such as 7, is expected to draw from the bad faces.
        var set = type switch { FaceType.Normal => face.normalFace, FaceType.Happy => face.happyFace, _ => face.badFace };
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            face.SetFace(type);
            var shown = face.normalFace.Concat(face.happyFace).Concat(face.badFace).Where(f => f.ActiveSelf).ToList();
            Assert.Single(shown);
            // A face from another expression's set gives -1 here, which makes the final comparison
            // with 0 and 1 fail.
            seen.Add(Array.IndexOf(set, shown[0]));
        }
        Assert.Equal(new[] { 0, 1 }, seen.OrderBy(x => x));
    }
}
