/*
 * Answers ray, sphere sweep and sphere overlap queries against Jitter2's dynamic tree. Each query
 * calls Flush, stores its mask and trigger choice in fields, and lets Accepts filter the proxies
 * by them. The queries that return every hit gather them in hitScratch through a collector, and
 * CopySorted then writes the nearest to the caller's span. Because this state is shared by the
 * whole world, one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Query state lives in fields so the filter delegates are made once: no allocation per query.
    private const float FarAway = 1e6f;
    private int queryMask;
    private bool queryTriggers;
    /// <summary>
    /// Filled by the collectors during a cast; CopySorted empties it again.
    /// </summary>
    private readonly List<RaycastHit> hitScratch = new(32);
    private readonly List<IDynamicTreeProxy> proxyScratch = new(32);
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost collectRayHit = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost collectSweepHit = null!;
    /// <summary>
    /// CollectRayHit works out each hit point from this origin and the unit direction, so both are
    /// set before the cast.
    /// </summary>
    private Vector3 sweepOrigin;
    private Vector3 sweepDirection;
    private float queryReach;

    /// <summary>
    /// Must run before the first query, because the delegate fields are null until then.
    /// </summary>
    private void InitQueries()
    {
        rayPre = Accepts;
        sweepPre = Accepts;
        collectRayHit = CollectRayHit;
        collectSweepHit = CollectSweepHit;
    }

    /// <summary>
    /// Tests the layer and trigger flag cached on the collider, not the live values of its object.
    /// Proxies that are not collider shapes are refused.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && Layers.InMask(s.Owner.cachedLayer, queryMask) && (queryTriggers || !s.Owner.cachedTrigger);

    /// <summary>
    /// The first collider on the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="maxDistance"/> world units whose layer is in <paramref name="layerMask"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance, layerMask, triggers)) return false;
        if (!jworld.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        // The direction has unit length by now, so lambda is a distance in world units. A
        // direction of (0, 0, 2) from the origin becomes (0, 0, 1), and a surface at z = 6 gives
        // lambda 6 and the point (0, 0, 6).
        if (proxy is not IColliderShape s || lambda > maxDistance) return false;
        hit = new RaycastHit
        {
            point = origin + direction * lambda,
            normal = normal.ToN(),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        if (!Prepare(ref direction, ref maxDistance, layerMask, triggers)) return 0;
        hitScratch.Clear();
        sweepOrigin = origin;
        sweepDirection = direction;
        queryReach = maxDistance;
        // The out values are ignored, because the collector takes each hit and accepts none as the
        // final one.
        jworld.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, collectRayHit, out _, out _, out _);
        return CopySorted(results);
    }

    /// <summary>
    /// Every collider that a sphere of <paramref name="radius"/> meets when swept from
    /// <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="maxDistance"/>,
    /// nearest first; returns how many were written to <paramref name="results"/>. Colliders that
    /// overlap the sphere where it starts are reported at distance 0.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0) || !Prepare(ref direction, ref maxDistance, layerMask, triggers)) return 0;
        hitScratch.Clear();
        sweepOrigin = origin;
        sweepDirection = direction;
        var o = origin.ToJ();
        var d = direction.ToJ();
        queryReach = maxDistance;
        jworld.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, collectSweepHit, out _, out _, out _, out _, out _);
        return CopySorted(results);
    }

    /// <summary>Colliders that overlap the sphere, in no set order; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        // This query has no direction to prepare, so it calls Flush and sets the filter fields
        // itself.
        Flush();
        if (!(radius > 0) || results.Length == 0) return 0;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        proxyScratch.Clear();
        // The tree is asked with the box around the sphere. Radius 2 at (1, 0, 0) gives a box from
        // (-1, -2, -2) to (3, 2, 2), whose corners lie outside the sphere, so each candidate still
        // needs the exact test below.
        var r = new JVector(radius, radius, radius);
        var box = new JBoundingBox(center.ToJ() - r, center.ToJ() + r);
        jworld.DynamicTree.Query(proxyScratch, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var n = 0;
        foreach (var proxy in proxyScratch)
        {
            // A full span ends the search; which colliders are left out then depends on the tree's
            // order.
            if (n >= results.Length) break;
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            // The sphere sits at the origin of the overlap test, so the body's position is given
            // relative to its centre.
            var pos = body.Position - center.ToJ();
            if (NarrowPhase.Overlap(sphere, shape, q, pos)) results[n++] = ((IColliderShape)shape).Owner;
        }
        // Emptied so that the list does not keep removed shapes alive.
        proxyScratch.Clear();
        return n;
    }

    /// <summary>
    /// Flushes, checks and normalises the arguments, and sets the filter fields. On false the
    /// caller must not cast: the direction may still be unnormalised and the filter may be that of
    /// an earlier query.
    /// </summary>
    private bool Prepare(ref Vector3 direction, ref float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Flush();
        var len = direction.Length();
        // Refuses a direction too short to divide by, a reach of zero or less, and NaN in either.
        if (!(len > 1e-12f) || !(maxDistance > 0)) return false;
        direction /= len;
        // The default reach is infinite; it is cut to a finite length before it goes to Jitter2.
        if (maxDistance > FarAway) maxDistance = FarAway;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        return true;
    }

    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Entity is IColliderShape s && r.Lambda <= queryReach)
            hitScratch.Add(new RaycastHit
            {
                point = sweepOrigin + sweepDirection * r.Lambda,
                normal = r.Normal.ToN(),
                distance = r.Lambda,
                collider = s.Owner,
            });
        // Refusing the hit keeps the cast from settling on it, so hits further along are reported
        // too.
        return false;
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult r)
    {
        // Unlike a ray hit, the point comes from the cast's own result, since the sphere's centre
        // is not where it touches.
        if (r.Entity is IColliderShape s && r.Lambda <= queryReach)
            hitScratch.Add(new RaycastHit
            {
                point = r.PointB.ToN(),
                normal = r.Normal.ToN(),
                distance = r.Lambda,
                collider = s.Owner,
            });
        return false;
    }

    private int CopySorted(Span<RaycastHit> results)
    {
        // Insertion sort by distance; equal distances keep the order found (stable, no allocation).
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var x = hitScratch[i];
            var j = i - 1;
            // Distances 4, 2, 4 become 2, 4, 4: the 2 moves the first 4 up, and the last 4 stays
            // behind its equal because the comparison is strict.
            while (j >= 0 && hitScratch[j].distance > x.distance)
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }
            hitScratch[j + 1] = x;
        }
        // Cut only after sorting, so a span that is too short receives the nearest hits.
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }
}
