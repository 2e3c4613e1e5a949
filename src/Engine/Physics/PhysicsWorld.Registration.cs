/*
 * Decides which bodies, colliders and joints take part in the simulation and which body carries
 * each collider. Adding a body makes a Jitter2 body and a BodyLink, then pulls over the colliders
 * that belong to it. Adding a collider goes through Home, which asks OwnerOf for the nearest
 * active rigid body and attaches there or to a static link. Removing a body sends its colliders
 * through Home again. Structural changes mark links, body order and joints dirty, to be settled
 * later.
 */
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        if (IsDisposed || rb.link != null) return;
        rb.world = this;
        // Written as a negation so that NaN fails too: NaN > 0 is false. A refused body keeps its
        // world but has no link, so its colliders wait in Home.
        if (!(rb.mass > 0) || !float.IsFinite(rb.mass))
        {
            rb.rejected = true;
            Log.Error($"Physics: rigid body on '{rb.gameObject.Name}' has mass {rb.mass}; it is left out of the world.");
            return;
        }
        rb.rejected = false;
        var jb = jworld.CreateRigidBody();
        NoteBodyMade();
        jb.Tag = rb.gameObject;
        var link = new BodyLink(this, rb.gameObject, rb) { Body = jb };
        rb.link = link;
        rb.ConfigureBody(jb);
        jb.Orientation = rb.transform.Rotation.ToJ();
        jb.Position = rb.transform.Position.ToJ();
        jb.BeginCollide += onBeginCollide;
        jb.EndCollide += onEndCollide;
        bodies.Add(link);
        orderDirty = true;
        jointsDirty = true;
        link.MarkDirty();
        link.ApplyMass(rb.mass);

        // Colliders that joined before this body (as level geometry, or waiting for it) move onto it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
        {
            if (c.world != this || c.link == link) continue;
            // A child with its own rigid body keeps its colliders: the nearest body above a
            // collider wins.
            if (OwnerOf(c, null) != rb) continue;
            Detach(c);
            Attach(c, link);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        var link = rb.link;
        rb.world = null;
        rb.rejected = false;
        if (link == null) return;
        rb.RememberMotion();
        // While silent is set, OnEndCollide returns at once, so contacts broken by the removal are
        // neither reported nor carried.
        silent = true;
        try
        {
            link.ForgetShapes();
            jworld.Remove(link.Body!);
        }
        finally { silent = false; }
        link.Body = null;
        link.Dirty = false;
        link.Detach();
        bodies.Remove(link);
        rb.link = null;
        orderDirty = true; // the bodies below it form rigs of their own now
        foreach (var j in joints) j.BodyLeft(rb);
        jointsDirty = true;

        // Home fills other links' lists, so work from a copy. Every link is cleared before the
        // first Home call, because Home ignores a collider that still has one.
        var moved = link.Colliders.ToArray();
        link.Colliders.Clear();
        foreach (var c in moved)
        {
            c.link = null;
            c.shape = null;
            c.watch?.Clear();
        }
        // The leaving body may still be enabled on its object, so it is passed along for OwnerOf
        // to skip.
        foreach (var c in moved) Home(c, rb);
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].link == null) Home(colliders[i], rb);
    }

    internal void AddCollider(Collider c)
    {
        if (IsDisposed || c.world != null) return;
        // The shape built here only tests the collider's dimensions and is dropped.
        if (c.CreatePrimitive(out var problem) == null)
        {
            Log.Error($"Physics: {c.KindName} on '{c.gameObject.Name}': {problem}; it is left out of the world.");
            return;
        }
        c.world = this;
        c.cachedLayer = c.gameObject.Layer;
        c.cachedTrigger = c.isTrigger;
        colliders.Add(c);
        Home(c, null);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        colliders.Remove(c);
        c.world = null;
    }

    /// <summary>A live collider's new size or centre is degenerate: logged, and it leaves the world.</summary>
    internal void Reject(Collider c, string? problem)
    {
        Log.Error($"Physics: {c.KindName} on '{c.gameObject.Name}': {problem}; it leaves the world.");
        RemoveCollider(c);
    }

    internal void AddJoint(ConfigurableJoint j)
    {
        if (IsDisposed || joints.Contains(j)) return;
        joints.Add(j);
        jointsDirty = true;
    }

    internal void RemoveJoint(ConfigurableJoint j)
    {
        if (!joints.Remove(j)) return;
        if (!IsDisposed) j.DestroyConstraints(jworld);
    }

    internal void OnLinkMoved(BodyLink link)
    {
        if (!DeferMove(link)) PlaceMovedLink(link, false);
    }

    /// <summary>Puts a body moved by hand where its transform says; <paramref name="quiet"/> spares the broad phase where it can.</summary>
    private void PlaceMovedLink(BodyLink link, bool quiet)
    {
        if (link.Dirty || link.Body == null)
        {
            orderDirty = true; // a re-parenting may have changed its depth and rig
            return;
        }
        teleporting = true;
        try
        {
            // Must come before the move, while the body still has its contacts to read.
            CarryContactsOf(link);
            if (!quiet || !link.PlaceQuietly(jworld.DynamicTree)) link.TeleportFromTransform();
        }
        finally { teleporting = false; }
        // Depth is worked out again only after a regrouping, and the body order is invalidated
        // only if the depth really changed.
        if (!link.TakeRegrouped()) return;
        var depth = link.Depth;
        link.ComputeDepth();
        if (depth != link.Depth) orderDirty = true;
    }

    /// <summary>Puts a collider on the body it belongs to: the nearest rigid body above it, else its object's static body.</summary>
    private void Home(Collider c, Rigidbody? leaving)
    {
        if (c.world != this || c.link != null) return;
        var owner = OwnerOf(c, leaving);
        if (owner != null)
        {
            // A body that has not joined yet (or was refused) keeps its colliders out until it does.
            if (owner.link != null) Attach(c, owner.link);
            return;
        }
        if (!statics.TryGetValue(c.gameObject, out var link))
        {
            // Colliders on one object share this link, which starts without a Jitter2 body.
            link = new BodyLink(this, c.gameObject, null);
            statics.Add(c.gameObject, link);
        }
        Attach(c, link);
    }

    private static Rigidbody? OwnerOf(Collider c, Rigidbody? leaving)
    {
        // The search starts at the collider's own object and climbs: a hand collider under an arm
        // with a body, under a torso with a body, goes to the arm.
        for (var t = c.transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody r && r != leaving && !r.IsDestroyed && r.enabled && r.gameObject.ActiveInHierarchy)
                    return r;
        }
        return null;
    }

    private static void Attach(Collider c, BodyLink link)
    {
        c.link = link;
        link.Colliders.Add(c);
        link.MarkDirty();
        if (c.transform != link.Transform)
        {
            // The callback reads c.link when it fires, so one watch serves whichever body the
            // collider is on later.
            c.watch ??= new TransformWatch(() => c.link?.MarkDirty());
            c.watch.Watch(c.transform, link.Transform);
        }
    }

    private static void Detach(Collider c)
    {
        var link = c.link;
        c.watch?.Clear();
        if (link == null) return;
        link.Colliders.Remove(c);
        link.MarkDirty();
        c.link = null;
    }

    private void BuildJoints()
    {
        // Cleared before the loop so that a request raised while building is kept.
        jointsDirty = false;
        for (var i = 0; i < joints.Count; i++) joints[i].TryBuild(this);
    }
}
