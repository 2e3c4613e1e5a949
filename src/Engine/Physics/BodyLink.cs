using System.Numerics;
using Flingfight.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Flingfight.Engine.Physics;

/// <summary>
/// One Jitter2 body and the colliders on it: either a <see cref="Rigidbody"/>'s body or the static
/// body of an object whose colliders have no rigid body above them (level geometry). The Jitter2
/// body sits at the centre of mass; the object's transform is that point minus
/// <see cref="CenterOfMass"/> (in the object's rotated frame, world units), with the same rotation.
/// </summary>
internal sealed class BodyLink
{
    private readonly List<RigidBodyShape> shapes = new();
    private readonly List<RigidBodyShape> building = new();
    private readonly TransformWatch watch;

    public BodyLink(PhysicsWorld world, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Owner = owner;
        Rigidbody = rigidbody;
        watch = new TransformWatch(OnMovedByHand);
        watch.Watch(owner.Transform, null);
    }

    public PhysicsWorld World { get; }
    public SceneObject Owner { get; }
    public Transform Transform => Owner.Transform;

    /// <summary>Null for the static body of level geometry.</summary>
    public Rigidbody? Rigidbody { get; }
    public bool IsStatic => Rigidbody == null;

    /// <summary>The Jitter2 body; for a static link it is made at the first rebuild and dropped when empty.</summary>
    public JBody? Body { get; set; }

    public readonly List<Collider> Colliders = new();
    public Vector3 CenterOfMass;
    public bool Dirty;
    public int Depth;

    /// <summary>
    /// The outermost body of the rig this body hangs in (the topmost rigid body above it in the
    /// hierarchy, or itself); null for level geometry. Triggers never report parts of one rig to each other.
    /// </summary>
    public BodyLink? Rig;

    /// <summary>Set between a body's registration and its first rebuild (it has no pose in the world yet).</summary>
    public bool Fresh = true;

    /// <summary>Moved by hand while a <see cref="MoveBatch"/> is open: teleported when it closes.</summary>
    public bool MovedInBatch;

    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToN() : Transform.Position;

    public void MarkDirty()
    {
        if (Dirty) return;
        Dirty = true;
        World.MarkDirty(this);
    }

    /// <summary>Puts the body where its object's transform says (a teleport: contacts are found anew).</summary>
    public void TeleportFromTransform()
    {
        if (Body == null) return;
        var rot = Transform.Rotation;
        Body.Orientation = rot.ToJ();
        Body.Position = (Transform.Position + Vector3.Transform(CenterOfMass, rot)).ToJ();
        if (!IsStatic) Body.SetActivationState(true);
    }

    /// <summary>
    /// <see cref="TeleportFromTransform"/> without the broad-phase update, for a moving body whose
    /// shapes, at the new pose, still lie inside the boxes the broad-phase tree keeps for them: the
    /// pose, the world inertia, the dropped contact points, the shapes' own bounds and the wake-up are
    /// the same, and since the tree's boxes still hold the shapes, every pair that can touch is still
    /// in its pair set; the step's own tree update takes the move. Returns false, with the body as it
    /// was, when a full teleport is needed (a shape left its box, a locked rotation, continuous
    /// collision, a static body).
    /// </summary>
    public bool PlaceQuietly(DynamicTree tree)
    {
        var body = Body;
        if (body == null || IsStatic || shapes.Count == 0) return false;
        if (body.MotionType == MotionType.Static || body.EnableCcd) return false;
        if ((body.AllowedMotion & MotionAxes.Angular) != MotionAxes.Angular) return false;
        ref var data = ref body.Data;
        var oldOrientation = data.Orientation;
        var oldPosition = data.Position;
        var rot = Transform.Rotation;
        data.Orientation = rot.ToJ();
        data.Position = (Transform.Position + Vector3.Transform(CenterOfMass, rot)).ToJ();
        var nodes = tree.Nodes;
        var inside = true;
        for (var i = 0; i < shapes.Count && inside; i++)
        {
            var s = shapes[i];
            s.UpdateWorldBoundingBox();
            var node = ((IDynamicTreeProxy)s).NodePtr;
            inside = node >= 0 && node < nodes.Length && nodes[node].ExpandedBox.Contains(s.WorldBoundingBox);
        }
        if (!inside)
        {
            data.Orientation = oldOrientation;
            data.Position = oldPosition;
            for (var i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox();
            return false;
        }
        // What Jitter2 does for a body whose pose is set: a dynamic one's world inertia follows the
        // orientation (a kinematic one's stays zero).
        if (body.MotionType == MotionType.Dynamic)
        {
            var turn = JMatrix.CreateFromQuaternion(data.Orientation);
            JSymmetricMatrix.Transform(body.InverseInertia, turn, out data.InverseInertiaWorld);
        }
        body.ClearContactCache();
        body.SetActivationState(true);
        return true;
    }

    /// <summary>Writes the body's pose to the object's transform after a step (no Moved event).</summary>
    public void SyncTransform()
    {
        var rot = Body!.Orientation.ToN();
        var pos = Body.Position.ToN() - Vector3.Transform(CenterOfMass, rot);
        Transform.SetWorldPoseSilently(pos, rot);
    }

    public void ComputeDepth()
    {
        var d = 0;
        var rig = IsStatic ? null : this;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            d++;
            if (rig != null && LinkOn(t.SceneObject) is { } above) rig = above;
        }
        Depth = d;
        Rig = rig;
    }

    private BodyLink? LinkOn(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Rigidbody { link: { } l } && l.World == World) return l;
        return null;
    }

    /// <summary>Rebuilds every shape of this body from its colliders' current sizes and placement.</summary>
    /// <returns>False when a static link has no colliders left and its body was removed.</returns>
    public bool Rebuild(Jitter2.World jworld)
    {
        Dirty = false;
        var body = Body;
        if (body != null)
        {
            foreach (var s in shapes)
            {
                World.ForgetShape(s);
                body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        shapes.Clear();
        foreach (var c in Colliders) c.shape = null;

        if (IsStatic && Colliders.Count == 0)
        {
            if (body != null) jworld.Remove(body);
            Body = null;
            return false;
        }
        if (body == null)
        {
            body = jworld.CreateRigidBody();
            World.NoteBodyMade();
            body.Tag = Owner;
            body.MotionType = MotionType.Static;
            Body = body;
        }

        var bodyRot = Transform.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var bodyPos = Transform.Position;
        CenterOfMass = IsStatic ? Vector3.Zero : ComputeCenterOfMass(bodyPos, inv);

        building.Clear();
        foreach (var c in Colliders)
        {
            c.cachedTrigger = c.isTrigger;
            var primitive = c.CreatePrimitive(out _);
            if (primitive == null) continue;
            var ct = c.transform;
            var origin = ct.Position + Vector3.Transform(c.ScaledCenter, ct.Rotation);
            var localPos = Vector3.Transform(origin - bodyPos, inv) - CenterOfMass;
            var localRot = Quaternion.Normalize(inv * ct.Rotation);
            RigidBodyShape shape = IsPlain(localPos, localRot)
                ? primitive
                : new ColliderOffsetShape(c, primitive, localPos.ToJ(), localRot.ToJMatrix());
            c.shape = shape;
            building.Add(shape);
        }
        if (building.Count > 0) body.AddShapes(building, MassInertiaUpdateMode.Preserve);
        foreach (var s in building)
        {
            shapes.Add(s);
            World.RememberShape(s, ((IColliderShape)s).Owner);
        }
        building.Clear();
        if (Rigidbody != null) ApplyMass(Rigidbody.mass);
        TeleportFromTransform();
        Fresh = false;
        return true;
    }

    /// <summary>Mass in kg; the inertia follows the shapes at uniform density.</summary>
    public void ApplyMass(float mass)
    {
        if (Body == null) return;
        if (shapes.Count > 0) Body.SetMassInertia(mass);
        else
        {
            // A body without colliders turns like a solid ball 1 unit across.
            var i = 0.1f * mass;
            Body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), mass, false);
        }
    }

    /// <summary>Forgets the shape ids of this body (before the body leaves the Jitter2 world).</summary>
    public void ForgetShapes()
    {
        foreach (var s in shapes) World.ForgetShape(s);
    }

    /// <summary>True once, after a hand-made move that came with a new chain of parents (its depth and rig may differ).</summary>
    public bool TakeRegrouped()
    {
        var r = watch.Regrouped;
        watch.Regrouped = false;
        return r;
    }

    public void Detach()
    {
        watch.Clear();
        shapes.Clear();
    }

    private Vector3 ComputeCenterOfMass(Vector3 bodyPos, Quaternion inv)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var c in Colliders)
        {
            var p = c.CreatePrimitive(out _);
            if (p == null) continue;
            p.CalculateMassInertia(out _, out var com, out var m);
            var ct = c.transform;
            var world = ct.Position + Vector3.Transform(c.ScaledCenter + com.ToN(), ct.Rotation);
            sum += Vector3.Transform(world - bodyPos, inv) * m;
            total += m;
        }
        return total > 0 ? sum / total : Vector3.Zero;
    }

    private static bool IsPlain(Vector3 pos, Quaternion rot) =>
        pos.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rot.W) - 1f) < 1e-7f;

    private void OnMovedByHand()
    {
        if (World.IsDisposed) return;
        World.OnLinkMoved(this);
    }
}
