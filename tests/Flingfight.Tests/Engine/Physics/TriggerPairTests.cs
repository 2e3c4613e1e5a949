using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

/// <summary>
/// Which trigger overlaps are reported: a fist's trigger touching the forearm it is jointed to, or
/// any other part of its own rig, is no news; the same overlap with a stranger is.
/// </summary>
public class TriggerPairTests
{
    public enum Relation { Strangers, JointedNoCollision, JointedWithCollision, NestedInOneRig }

    /// <summary>
    /// Body "a" (a unit box at the origin) and body "b" (a unit box at x = 2) float without gravity;
    /// b carries a sphere trigger reaching into a. Returns a's recorder.
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody A, Rigidbody B, ContactRecorder Log) Pair(Relation relation)
    {
        var s = new PhysicsScene();
        var a = s.Box("a", Vector3.Zero);
        var b = s.Box("b", new Vector3(2, 0, 0));
        a.useGravity = b.useGravity = false;
        if (relation == Relation.NestedInOneRig) b.transform.SetParent(a.transform, true);
        var strike = s.Scene.CreateObject("strike");
        strike.Transform.SetParent(b.transform, false);
        strike.Transform.LocalPosition = new Vector3(-1.2f, 0, 0);
        var trigger = strike.AddComponent<SphereCollider>();
        trigger.radius = 0.4f;
        trigger.isTrigger = true;
        if (relation is Relation.JointedNoCollision or Relation.JointedWithCollision)
        {
            var j = b.gameObject.AddComponent<ConfigurableJoint>();
            j.connectedBody = a;
            j.anchor = new Vector3(-1, 0, 0);
            j.enableCollision = relation == Relation.JointedWithCollision;
        }
        return (s, a, b, a.gameObject.AddComponent<ContactRecorder>());
    }

    [Theory]
    [InlineData(Relation.Strangers, 1)]
    [InlineData(Relation.JointedNoCollision, 0)]
    [InlineData(Relation.JointedWithCollision, 1)]
    [InlineData(Relation.NestedInOneRig, 0)]
    public void A_trigger_reports_an_overlap_only_outside_its_own_rig_and_joints(Relation relation, int enters)
    {
        var (s, _, _, log) = Pair(relation);
        using (s)
        {
            s.Steps(10);
            Assert.Equal(enters, log.Count("enter"));
            Assert.Equal(0, log.Count("begin")); // a trigger never makes a contact
        }
    }

    [Fact]
    public void A_part_taken_out_of_its_rig_reports_its_overlaps_again()
    {
        var (s, _, b, log) = Pair(Relation.NestedInOneRig);
        using (s)
        {
            s.Steps(5);
            Assert.Equal(0, log.Count("enter"));
            b.transform.SetParent(null, true);
            s.Steps(5);
            Assert.Equal(1, log.Count("enter"));
        }
    }

    [Fact]
    public void A_trigger_that_only_grazes_a_body_reports_nothing_and_a_deep_one_reports_once()
    {
        var (s, a, b, log) = Pair(Relation.Strangers);
        using (s)
        {
            b.transform.Position = new Vector3(2.12f, 0, 0); // the sphere stops 0.02 short of a's face
            s.Steps(5);
            Assert.Equal(0, log.Count("enter"));
            b.transform.Position = new Vector3(2.05f, 0, 0);
            s.Steps(5);
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(Vector3.Zero, a.velocity);
        }
    }
}
