using System.Numerics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Jitter2;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Flingfight.Engine.Physics;

/// <summary>
/// The rigid-body world of one scene, stepped by the frame loop (phase 2) once per physics step:
/// forces and moves in, the Jitter2 step (single-threaded, deterministic), bodies out to their
/// transforms, then the step's contacts delivered to components on the main thread. Components join
/// it when enabled and leave when disabled; <see cref="Of"/> finds or makes the scene's world.
/// </summary>
public sealed partial class PhysicsWorld : IScenePhysics
{
    /// <summary>Jitter2 substeps per physics step: joint gaps stay near 3 mm at a 0.02 s step.</summary>
    public const int Substeps = 4;

    private readonly Scene.Scene scene;
    private readonly JWorld jworld;
    private readonly List<BodyLink> bodies = new();
    private readonly Dictionary<Scene.SceneObject, BodyLink> statics = new();
    private readonly List<BodyLink> dirtyLinks = new();
    private readonly List<Collider> colliders = new();
    private readonly List<ConfigurableJoint> joints = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private bool orderDirty;
    private bool jointsDirty;
    private int matrixVersion;
    private int layerChangesSeen = -1;
    private Vector3 gravity = new(0, -9.81f, 0);

    public PhysicsWorld(Scene.Scene scene)
    {
        this.scene = scene;
        jworld = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            SolverIterations = (6, 2),
            Gravity = gravity.ToJ(),
        };
        jworld.BroadPhaseFilter = new LayerPairFilter(this);
        jworld.NarrowPhaseFilter = new TriggerPairFilter(jworld.NarrowPhaseFilter);
        InitContactCallbacks();
        InitQueries();
        JitterRoom.Give(jworld);
        scene.Physics ??= this;
    }

    /// <summary>The physics world of <paramref name="scene"/>, made on first use; null (logged) when the scene steps another kind.</summary>
    public static PhysicsWorld? Of(Scene.Scene scene)
    {
        if (scene.Physics is PhysicsWorld w) return w.IsDisposed ? null : w;
        if (scene.Physics != null)
        {
            scene.Log.Error($"Physics: the scene steps a {scene.Physics.GetType().Name}, not a physics world; colliders stay out.");
            return null;
        }
        return new PhysicsWorld(scene);
    }

    /// <summary>World units per second squared; (0, -9.81, 0) unless the game changes it.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            jworld.Gravity = value.ToJ();
        }
    }

    /// <summary>Which layers touch in this world.</summary>
    public CollisionMatrix Matrix { get; } = new();

    public bool IsDisposed { get; private set; }

    /// <summary>Simulated bodies in the world (kinematic ones included).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world, static ones included.</summary>
    public int ColliderCount => colliders.Count;

    internal LogBook Log => scene.Log;
    internal JWorld Jitter => jworld;

    internal void MarkDirty(BodyLink link) => dirtyLinks.Add(link);

    /// <summary>Brings shapes, joints and layers up to date; runs before every step and query.</summary>
    internal void Flush()
    {
        if (IsDisposed) return;
        if (dirtyLinks.Count > 0)
        {
            rebuilding = true;
            try
            {
                for (var i = 0; i < dirtyLinks.Count; i++)
                {
                    var link = dirtyLinks[i];
                    if (!link.Dirty) continue;
                    if (link.Body == null && !link.IsStatic) { link.Dirty = false; continue; }
                    if (!link.Rebuild(jworld)) statics.Remove(link.Owner);
                }
                dirtyLinks.Clear();
            }
            finally { rebuilding = false; }
        }
        RefreshLayers();
        if (jointsDirty) BuildJoints();
        if (orderDirty) SortBodies();
    }

    /// <summary>Drops resting contacts that a layer change or a matrix change no longer allows.</summary>
    private void RefreshLayers()
    {
        var matrixChanged = Matrix.Version != matrixVersion;
        var layerChanges = Scene.SceneObject.LayerChanges;
        // No layer changed anywhere and the matrix is as it was: nothing to look at (this runs before every query).
        if (!matrixChanged && layerChanges == layerChangesSeen) return;
        layerChangesSeen = layerChanges;
        matrixVersion = Matrix.Version;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var layer = c.gameObject.Layer;
            if (layer == c.cachedLayer && !matrixChanged) continue;
            c.cachedLayer = layer;
            if (c.shape != null) DropFilteredContacts(c);
        }
    }

    private void SortBodies()
    {
        orderDirty = false;
        foreach (var b in bodies) b.ComputeDepth();
        // Parents before children: a child's world pose is written against its parent's new pose.
        for (var i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            var j = i - 1;
            while (j >= 0 && bodies[j].Depth > x.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = x;
        }
    }

    internal void RememberShape(RigidBodyShape s, Collider c) => colliderByShape[s.ShapeId] = c;
    internal void ForgetShape(RigidBodyShape s) => colliderByShape.Remove(s.ShapeId);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var b in bodies) b.Detach();
        foreach (var s in statics.Values) s.Detach();
        foreach (var c in colliders) c.watch?.Clear();
        jworld.Dispose();
        if (scene.Physics == this) scene.Physics = null;
    }
}
