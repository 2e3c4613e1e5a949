/*
 * Feeds the physics world shapes, masses and joints it cannot simulate and checks that the bad
 * part is left out while the rest keeps running. Each case steps a scene, then reads the log, the
 * world's counts and the positions of bodies. The error count must be exactly one after many
 * steps, so a fault is reported once and not again in every step.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine.Physics;

public class BadInputTests
{
    /// <summary>
    /// The key doubles as the object's name, which the log message must quote. The flat hull has
    /// four points, but all lie in the plane z = 0 and enclose no volume. In the last case the box
    /// is sound and only the object's scale flattens it.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> DegenerateColliders => new()
    {
        { "flat box", o => o.AddComponent<BoxCollider>().size = new Vector3(1, 0, 1) },
        { "negative sphere", o => o.AddComponent<SphereCollider>().radius = -1 },
        { "thin capsule", o => o.AddComponent<CapsuleCollider>().radius = 0 },
        { "three points", o => o.AddComponent<ConvexCollider>().points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } },
        { "flat hull", o => o.AddComponent<ConvexCollider>().points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(1, 1, 0) } },
        { "zero scale", o => { o.Transform.LocalScale = new Vector3(1, 1, 0); o.AddComponent<BoxCollider>(); } },
    };

    [Theory]
    [MemberData(nameof(DegenerateColliders))]
    public void A_degenerate_collider_is_logged_by_name_and_left_out(string name, Action<SceneObject> add)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var o = s.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(0, 3, 0);
        add(o);
        o.AddComponent<Rigidbody>();
        s.Seconds(0.5f);
        Assert.Contains(s.Scene.Log.Messages, m => m.Contains($"'{name}'"));
        Assert.Equal(1, s.Scene.Log.ErrorCount);
        Assert.False(o.GetComponent<Collider>()!.IsInWorld);
        // Only the floor's collider is counted.
        Assert.Equal(1, s.World.ColliderCount);
        Assert.True(o.Transform.Position.Y < 3, "the body itself still falls");
    }

    [Fact]
    public void A_collider_made_degenerate_while_live_leaves_the_world()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        s.Seconds(0.5f);
        // The size turns bad after the box has come to rest, so the live shape must be withdrawn
        // and the box drops.
        floor.size = new Vector3(1, -1, 1);
        s.Seconds(1);
        Assert.Equal(1, s.Scene.Log.ErrorCount);
        Assert.Contains("'floor'", s.Scene.Log.Messages[0]);
        Assert.True(box.position.Y < -1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_body_without_positive_mass_is_logged_and_left_out(float mass)
    {
        // NaN fails every ordered comparison, so a plain "mass <= 0" test would let it through.
        using var s = new PhysicsScene();
        // Built outside the scene, so the mass is already bad when the copy first meets the world.
        var template = new SceneObject("ghost");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().mass = mass;
        var live = s.Scene.Instantiate(template);
        s.Seconds(0.5f);
        Assert.Equal(1, s.Scene.Log.ErrorCount);
        Assert.Contains("'ghost'", s.Scene.Log.Messages[0]);
        Assert.False(live.GetComponent<Rigidbody>()!.IsInWorld);
        Assert.Equal(0, s.World.BodyCount);

        // Exclusion is not final: a valid mass brings body and collider in at the next step.
        live.GetComponent<Rigidbody>()!.mass = 3;
        s.Steps(1);
        Assert.Equal(1, s.World.BodyCount);
        Assert.True(live.GetComponent<Collider>()!.IsInWorld);
    }

    [Fact]
    public void A_joint_to_its_own_body_is_logged_and_skipped()
    {
        using var s = new PhysicsScene();
        var rb = s.Box("loop", new Vector3(0, 3, 0));
        var j = rb.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = rb;
        s.Seconds(0.5f);
        Assert.False(j.IsBuilt);
        Assert.Equal(1, s.Scene.Log.ErrorCount);
        Assert.Contains("'loop'", s.Scene.Log.Messages[0]);
        // Only the joint is dropped; its body still falls.
        Assert.True(rb.position.Y < 3);
    }
}
