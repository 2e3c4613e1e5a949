/*
 * Sets up a scene, a physics world and a frame loop for the physics tests, with helpers that add
 * floors, boxes and balls. A test builds its objects, advances time through the step methods and
 * then reads bodies or a ContactRecorder attached to one of them. The scene is made first because
 * the world and the loop are built on it, and disposing this object disposes the scene.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine.Physics;

/// <summary>A bare scene with a physics world, stepped one physics step per 0.02 s frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Tests also use this to work out expected speeds and distances, so changing it changes how
    /// long a given number of steps lasts.
    /// </summary>
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        Scene = new Scene { RethrowHookExceptions = true };
        World = new PhysicsWorld(Scene);
        Loop = new FrameLoop(Scene);
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public FrameLoop Loop { get; }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Loop.RunFrame(Dt);
    }

    /// <summary>
    /// Rounds instead of truncating, because the float quotient can land just under a whole number
    /// and a cast alone would lose a step; 0.5 s gives 25 steps.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / Dt));

    /// <summary>A static slab whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0, int layer = Layers.Default)
    {
        var o = Scene.CreateObject("floor");
        o.Layer = layer;
        // The slab is 1 thick, so its centre lies half a unit below the top. It gets no Rigidbody,
        // which is what keeps it static.
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var c = o.AddComponent<BoxCollider>();
        c.size = new Vector3(40, 1, 40);
        return c;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1, int layer = Layers.Default)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        // Without a size the box is a unit cube, so at y = 0.5 it rests exactly on a floor at 0.
        c.size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        // Cleared so that drag does not eat into spins the tests compare with exact formulas.
        rb.angularDrag = 0;
        return rb;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1, int layer = Layers.Default)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0;
        return rb;
    }

    /// <summary>
    /// A ball of radius 0.5 without gravity. At the default mass of 2 its moment of inertia is 0.4
    /// x 2 x 0.25 = 0.2, which the torque tests rely on.
    /// </summary>
    public Rigidbody FreeBody(string name, Vector3 position, float mass = 2)
    {
        var rb = Ball(name, position, 0.5f, mass);
        rb.useGravity = false;
        return rb;
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Writes down every contact hook call its object receives.</summary>
internal sealed class ContactRecorder : ContactComponent
{
    /// <summary>
    /// Events and Others grow by one entry on each hook call, so their indexes match. OtherBodies
    /// and RelativeVelocities grow only on "begin", and Points and Normals once per contact point,
    /// so those indexes can differ.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Vector3> Points = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector3> RelativeVelocities = new();
    public readonly List<Collider> Others = new();
    public readonly List<Rigidbody?> OtherBodies = new();

    /// <summary>
    /// Kinds are compared exactly: "begin" and "end" for collisions, "enter" and "exit" for
    /// triggers.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e == kind);

    protected internal override void OnCollisionBegin(Collision c)
    {
        Events.Add("begin");
        Others.Add(c.collider);
        OtherBodies.Add(c.rigidbody);
        RelativeVelocities.Add(c.relativeVelocity);
        for (var i = 0; i < c.contactCount; i++)
        {
            Points.Add(c.GetContact(i).point);
            Normals.Add(c.GetContact(i).normal);
        }
    }

    protected internal override void OnCollisionEnd(Collision c)
    {
        Events.Add("end");
        Others.Add(c.collider);
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        Events.Add("enter");
        Others.Add(other);
    }

    protected internal override void OnTriggerEnd(Collider other)
    {
        Events.Add("exit");
        Others.Add(other);
    }
}
