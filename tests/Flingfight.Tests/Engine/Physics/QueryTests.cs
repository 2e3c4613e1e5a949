/*
 * Checks ray casts, sphere casts, sphere overlaps and closest points against a row of three unit
 * boxes on the x axis. Each test builds its own row through Row and disposes the returned scene
 * itself. A box reaches 0.5 to either side of its centre, and the expected distances all follow
 * from that. The multi-hit queries fill an array owned by the caller and return a count, so the
 * tests read only the first n entries.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Physics;

public class QueryTests
{
    /// <summary>Three unit boxes on the x axis at 2 (Body), 4 (Box) and 6 (BoundaryDown, a trigger).</summary>
    private static (PhysicsScene Scene, BoxCollider Near, BoxCollider Mid, BoxCollider Far) Row()
    {
        // No simulation step runs between placing the boxes and querying them, so the tests also
        // rely on a new collider being visible to queries at once.
        var s = new PhysicsScene();
        BoxCollider Make(string name, float x, int layer, bool trigger = false)
        {
            var o = s.Scene.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = new Vector3(x, 0, 0);
            var c = o.AddComponent<BoxCollider>();
            c.isTrigger = trigger;
            return c;
        }
        return (s, Make("near", 2, Layers.Body), Make("mid", 4, Layers.Box), Make("far", 6, Layers.BoundaryDown, trigger: true));
    }

    /// <summary>
    /// Each row drops the front box from the mask, so the ray passes through it and the distance
    /// grows from 1.5 to 3.5 to 5.5. The last row names a layer that none of the boxes is on, and
    /// its null stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Body", "Box", "BoundaryDown" }, "near", 1.5f)]
    [InlineData(new[] { "Box", "BoundaryDown" }, "mid", 3.5f)]
    [InlineData(new[] { "BoundaryDown" }, "far", 5.5f)]
    [InlineData(new[] { "Default" }, null, 0f)]
    public void A_ray_cast_hits_the_first_collider_in_its_mask(string[] layers, string? expected, float distance)
    {
        var (s, _, _, _) = Row();
        using var _s = s;
        var hit = s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100, Layers.GetMask(layers));
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Equal(distance, h.distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.point, new Vector3Comparer(1e-3f));
        Assert.Equal(-1f, h.normal.X, 3);
    }

    [Fact]
    public void A_ray_cast_stops_at_its_reach_and_can_pass_through_triggers()
    {
        var (s, _, _, _) = Row();
        using var _s = s;
        // The near box's face is at 2 - 0.5 = 1.5, just past a reach of 1.4. The casts after it
        // start at x = 5, beyond the middle box's last face at 4.5, so only the trigger lies
        // ahead.
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1.4f));
        Assert.False(s.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out _, 10, Layers.AllMask, QueryTriggerInteraction.Ignore));
        Assert.True(s.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var h, 10));
        Assert.Equal("far", h.collider.name);
    }

    [Fact]
    public void Ray_cast_all_and_sphere_cast_all_report_hits_nearest_first_within_the_mask()
    {
        var (s, near, mid, far) = Row();
        using var _s = s;
        var hits = new RaycastHit[8];

        var n = s.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100);
        Assert.Equal(new Collider[] { near, mid, far }, hits[..n].ToArray().Select(h => h.collider));

        // Offset sideways so only a fat query touches them; from the far end, so order flips.
        var from = new Vector3(9, 0.9f, 0);
        // At y = 0.9 the line runs 0.4 above the box tops at 0.5, so a thin ray misses while a
        // sphere of radius 0.5 reaches 0.1 below them.
        Assert.Equal(0, s.World.RaycastAll(from, -Vector3.UnitX, hits, 100));
        n = s.World.SphereCastAll(from, 0.5f, -Vector3.UnitX, hits, 100);
        Assert.Equal(new Collider[] { far, mid, near }, hits[..n].ToArray().Select(h => h.collider));
        for (var i = 1; i < n; i++) Assert.True(hits[i - 1].distance <= hits[i].distance);
        // The sphere first meets the top edge at x = 6.5 from 0.4 above it. It touches when its
        // centre is still sqrt(0.25 - 0.16) = 0.3 short of the edge, after travelling 9 - 6.5 -
        // 0.3 = 2.2.
        Assert.Equal(9f - 6.5f - MathF.Sqrt(0.5f * 0.5f - 0.4f * 0.4f), hits[0].distance, 2);

        n = s.World.SphereCastAll(from, 0.5f, -Vector3.UnitX, hits, 100, Layers.GetMask("Body", "Box"));
        Assert.Equal(new Collider[] { mid, near }, hits[..n].ToArray().Select(h => h.collider));
        n = s.World.SphereCastAll(from, 0.5f, -Vector3.UnitX, hits, 5); // mid is met at 4.2, near at 6.2
        Assert.Equal(new Collider[] { far, mid }, hits[..n].ToArray().Select(h => h.collider));
    }

    [Fact]
    public void Overlap_sphere_finds_the_colliders_it_touches()
    {
        var (s, near, mid, _) = Row();
        using var _s = s;
        var found = new Collider[4];
        // The facing sides at x = 2.5 and 3.5 are both 0.5 from the centre, so radius 0.6 touches
        // both and 0.4 neither. Sorting by name keeps the check independent of the order of the
        // results.
        var n = s.World.OverlapSphere(new Vector3(3, 0, 0), 0.6f, found);
        Assert.Equal(new Collider[] { mid, near }.OrderBy(c => c.name), found[..n].OrderBy(c => c.name));
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(3, 0, 0), 0.4f, found));
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(3, 0, 0), 0.6f, found, Layers.GetMask("Box")));
    }

    [Fact]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        var (s, near, _, _) = Row();
        using var _s = s;
        Assert.Equal(new Vector3(2, 0.5f, 0), near.ClosestPoint(new Vector3(2, 3, 0)), new Vector3Comparer(1e-3f));
        // Compared without a tolerance: a point inside the box must come back unchanged.
        Assert.Equal(new Vector3(2.1f, 0.1f, 0), near.ClosestPoint(new Vector3(2.1f, 0.1f, 0)));
    }

    [Fact]
    public void Queries_into_a_buffer_allocate_nothing()
    {
        var (s, _, _, _) = Row();
        using var _s = s;
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void Run()
        {
            s.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100, Layers.AllMask);
            s.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100);
            s.World.SphereCastAll(new Vector3(9, 0.9f, 0), 0.5f, -Vector3.UnitX, hits, 100);
            s.World.OverlapSphere(new Vector3(3, 0, 0), 0.6f, found);
        }
        // One run before measuring keeps first-use costs out of the count. The two buffers are
        // made outside Run for the same reason.
        Run();
        Assert.Equal(0, Allocations.SteadyBytes(Run, framesPerWindow: 100));
    }
}
