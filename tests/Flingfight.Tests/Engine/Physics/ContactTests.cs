/*
 * Checks which contact and trigger events reach components, and when touching starts or stops, by
 * running small scenes for a set simulated time. Recorders on the objects collect event names with
 * the other collider, its body, points, normals and velocities, and the tests compare these lists
 * with where the bodies end up. Events mark changes: one begin or enter when touching starts, one
 * end or exit when it stops, and nothing in between. The later tests take support away through
 * layers, the collision matrix or a disabled collider and watch bodies fall.
 */
using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

public class ContactTests
{
    [Fact]
    public void A_falling_box_begins_one_contact_on_the_floor_with_its_impact_speed()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var floorLog = floor.gameObject.AddComponent<ContactRecorder>();
        var box = s.Box("box", new Vector3(0, 2, 0));
        var log = box.gameObject.AddComponent<ContactRecorder>();

        s.Seconds(3); // falls 1.5 units, lands, comes to rest

        Assert.Equal(new[] { "begin" }, log.Events);
        Assert.Same(floor, log.Others[0]);
        // The floor has a collider but no rigidbody, so there is no other body to report.
        Assert.Null(log.OtherBodies[0]);
        Assert.NotEmpty(log.Points);
        foreach (var p in log.Points)
        {
            // The floor's surface is at y = 0 and the box reaches 0.5 to either side, so points
            // may stray only slightly past its underside.
            Assert.InRange(p.Y, -0.06f, 0.06f);
            Assert.InRange(MathF.Abs(p.X), 0, 0.51f);
        }
        Assert.All(log.Normals, n => Assert.True(n.Y > 0.99f, $"normal {n} should push the box up"));
        // Speed after a free fall of height h is sqrt(2gh): here sqrt(2 * 9.81 * 1.5), about 5.42.
        // The 4% margin allows for the fall being cut into steps.
        var impact = MathF.Sqrt(2 * 9.81f * 1.5f);
        Assert.InRange(log.RelativeVelocities[0].Length(), impact * 0.96f, impact * 1.04f);
        // The velocity is the other side's relative to the receiver, hence upward for a falling
        // box.
        Assert.True(log.RelativeVelocities[0].Y > 0, "the floor comes up at the box");

        Assert.Equal(new[] { "begin" }, floorLog.Events);
        Assert.Same(box, floorLog.OtherBodies[0]);
        Assert.InRange(box.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Lifting_a_resting_box_by_hand_ends_the_contact_and_dropping_it_begins_a_new_one()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("box", new Vector3(0, 0.6f, 0));
        var log = box.gameObject.AddComponent<ContactRecorder>();
        s.Seconds(1);
        Assert.Equal(new[] { "begin" }, log.Events);

        box.transform.Position += new Vector3(0.01f, 0.002f, 0); // a nudge is no new touch
        s.Steps(5);
        Assert.Equal(new[] { "begin" }, log.Events);

        // Four steps are enough to notice the parting but far too few to fall 2.5 units back, so
        // the end is seen alone before the new begin.
        box.transform.Position = new Vector3(0, 3, 0);
        s.Steps(4);
        Assert.Equal(new[] { "begin", "end" }, log.Events);
        s.Seconds(2);
        Assert.Equal(new[] { "begin", "end", "begin" }, log.Events);
    }

    [Fact]
    public void Contacts_reach_the_body_object_from_a_child_collider_and_skip_disabled_components()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var root = s.Scene.CreateObject("fighter");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        // The collider sits on a child without a rigidbody of its own, so it belongs to the root's
        // body. One touch is then reported both to the collider's object and to the body's object.
        var foot = s.Scene.CreateObject("foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0);
        foot.AddComponent<SphereCollider>().radius = 0.25f;
        var onBody = root.AddComponent<ContactRecorder>();
        var onFoot = foot.AddComponent<ContactRecorder>();
        var muted = foot.AddComponent<ContactRecorder>();
        muted.enabled = false;

        s.Seconds(2);

        Assert.Equal(1, onBody.Count("begin"));
        Assert.Equal(1, onFoot.Count("begin"));
        Assert.Empty(muted.Events);
        // The sphere is the body's only collider, so the centre of mass lies at the foot's offset
        // and not at the root.
        Assert.Equal(new Vector3(0.3f, -0.2f, 0), rb.centerOfMass, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_and_never_pushes()
    {
        using var s = new PhysicsScene();
        var zone = s.Scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 5, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4, 2, 4);
        trigger.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = s.Ball("ball", new Vector3(0, 8, 0), 0.25f);
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        s.Seconds(1.5f); // falls through the zone (y 4..6) and below it
        Assert.Equal(new[] { "enter", "exit" }, zoneLog.Events);
        Assert.Equal(new[] { "enter", "exit" }, ballLog.Events);
        Assert.Same(trigger, ballLog.Others[0]);
        Assert.Same(ball.GetComponent<Collider>(), zoneLog.Others[0]);
        // Free fall for 1.5 s: the zone took nothing from the ball.
        Assert.InRange(ball.velocity.Y, -9.81f * 1.5f - 0.01f, -9.81f * 1.5f + 0.01f);
        Assert.Equal(0, ball.velocity.X, 4);

        // Put back above the zone at rest, the ball must fall through again and give a second pair
        // of events. The jump itself, from about y = -3 up past the zone, must add none.
        ball.transform.Position = new Vector3(0, 8, 0);
        ball.velocity = Vector3.Zero;
        s.Seconds(1.5f);
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, zoneLog.Events);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_while_it_sleeps()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var zone = s.Scene.CreateObject("zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4, 4, 4);
        trigger.isTrigger = true;
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        var log = box.gameObject.AddComponent<ContactRecorder>();
        // Long enough for the box to fall asleep, which must not count as leaving the zone.
        s.Seconds(5);
        Assert.True(box.IsSleeping());
        // Counts by name, because the log also receives the box's contact with the floor.
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_collision_matrix_decides_whether_a_body_lands(bool ignoreBodyVsDefault, bool lands)
    {
        using var s = new PhysicsScene();
        if (ignoreBodyVsDefault) s.World.Matrix.IgnoreLayerCollision("Body", "Default");
        s.Floor(0, Layers.Default);
        var box = s.Box("box", new Vector3(0, 1, 0), layer: Layers.Body);
        var log = box.gameObject.AddComponent<ContactRecorder>();
        s.Seconds(1);
        // A box that lands rests at y = 0.5; one that passes through is near -3.9 after a second,
        // so 0.4 separates the two.
        Assert.Equal(lands, box.position.Y > 0.4f);
        Assert.Equal(lands ? 1 : 0, log.Count("begin"));
    }

    [Fact]
    public void Changing_the_matrix_or_a_layer_lets_a_resting_body_fall_through()
    {
        using var s = new PhysicsScene();
        s.Floor(0, Layers.Default);
        var a = s.Box("a", new Vector3(-2, 0.5f, 0), layer: Layers.Body);
        var b = s.Box("b", new Vector3(2, 0.5f, 0), layer: Layers.Default);
        s.Seconds(1);
        // This releases a, whose layer pair is now ignored. Box b is on Default like the floor and
        // stays held until its own layer changes on the next line, so both ways of losing contact
        // are covered.
        s.World.Matrix.IgnoreLayerCollision(Layers.Body, Layers.Default);
        b.gameObject.Layer = Layers.Body;
        s.Seconds(1);
        Assert.True(a.position.Y < -1, $"a at {a.position}");
        Assert.True(b.position.Y < -1, $"b at {b.position}");
    }

    [Fact]
    public void A_disabled_collider_stops_holding_what_rests_on_it()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        s.Seconds(1);
        Assert.InRange(box.position.Y, 0.45f, 0.55f);
        floor.enabled = false;
        s.Seconds(1);
        Assert.True(box.position.Y < -1);
        // The disabled floor has left the world; the box's collider is the one that remains.
        Assert.Equal(1, s.World.ColliderCount);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Vectors count as equal when no further apart than the tolerance, so with 1e-4 a gap of
    /// 0.00005 passes.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equal items must share a hash code, and nearness cannot be hashed reliably, so one constant
    /// serves for all vectors.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
