/*
 * Builds a row of jointed ragdolls from scene objects and lets a benchmark push and step them. The
 * constructor lays the floor, then Build turns each entry of RagdollPlan.Parts into an object with
 * a collider, a body and, for parts with a parent, a servo-driven joint. Kick and Step then drive
 * the world, and Hip reads a result back.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Bench;

/// <summary>The benchmark's fighters built from scene objects through the engine's physics layer.</summary>
internal sealed class EngineRagdolls : IDisposable
{
    private readonly Scene scene = new();
    private readonly PhysicsWorld world;
    private readonly List<Rigidbody> hips = new();

    public EngineRagdolls()
    {
        world = new PhysicsWorld(scene);
        var floor = scene.CreateObject("floor");
        // The box is 1 thick, so a centre at -0.5 puts its top face at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        for (var f = 0; f < RagdollPlan.Fighters; f++) Build(f);
    }

    public int Bodies => world.BodyCount;

    private void Build(int f)
    {
        var root = scene.CreateObject($"fighter{f}");
        root.Transform.Position = RagdollPlan.Origin(f);
        // Indexed like Parts, where a parent stands before its children, so made[p.Parent] is
        // filled by the time a child reads it.
        var made = new Rigidbody[RagdollPlan.Parts.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var p = RagdollPlan.Parts[i];
            // The rig nests like a character's bones: each part under the part it hangs on.
            var parent = p.Parent < 0 ? root.Transform : made[p.Parent].transform;
            var o = scene.CreateObject(p.Name, parent);
            o.Transform.Position = RagdollPlan.Origin(f) + p.Position;
            AddShape(o, p);
            var rb = o.AddComponent<Rigidbody>();
            rb.mass = p.Mass;
            rb.angularDrag = RagdollPlan.AngularDrag;
            made[i] = rb;
            if (p.Parent < 0) continue;
            var j = o.AddComponent<ConfigurableJoint>();
            j.connectedBody = made[p.Parent];
            // The pivot is in world units but the anchor is local to the part: the spine sits at
            // 1.3 and its pivot at 1.15, which gives (0, -0.15, 0).
            j.anchor = o.Transform.InverseTransformPoint(RagdollPlan.Origin(f) + RagdollPlan.Pivot(p));
            j.angularXMotion = j.angularYMotion = j.angularZMotion = JointMotion.Limited;
            j.lowAngularXLimit = -RagdollPlan.LimitX;
            j.highAngularXLimit = RagdollPlan.LimitX;
            j.angularYLimit = j.angularZLimit = RagdollPlan.LimitYZ;
            j.servoMaxTorque = RagdollPlan.ServoTorque;
            j.useServo = true;
        }
        hips.Add(made[0]);
    }

    private static void AddShape(SceneObject o, in PartPlan p)
    {
        switch (p.Shape)
        {
            case PartShape.Box: o.AddComponent<BoxCollider>().size = p.Size; break;
            case PartShape.Sphere: o.AddComponent<SphereCollider>().radius = p.Size.X; break;
            default:
                var c = o.AddComponent<CapsuleCollider>();
                c.radius = p.Size.X;
                // Size.Y is the straight section alone, while height includes both round caps: an
                // arm of 0.3 with radius 0.06 becomes 0.42.
                c.height = p.Size.Y + 2 * p.Size.X;
                c.direction = p.Shape == PartShape.CapsuleX ? 0 : 1;
                break;
        }
    }

    public void Kick(int step)
    {
        for (var f = 0; f < hips.Count; f++) hips[f].AddForce(RagdollPlan.Kick(step, f), ForceMode.Impulse);
    }

    public void Step(float dt) => world.Step(dt);

    public Vector3 Hip(int f) => hips[f].position;

    public void Dispose() => scene.Dispose();
}
