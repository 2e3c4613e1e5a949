using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Fighters;

namespace Flingfight.Bench;

/// <summary>
/// The game's own fighters in a bare scene: built from the character template by the game's builder
/// and set up as a stage does (ragdoll, muscles, animator, IK targets, "Attack" triggers, hit
/// receivers), muscles on as at the fight's start. Without AI they stand (and settle on the fight's
/// plane); with it each is a rival with the game's AI, fleeing and lunging at the others between walls
/// and a ceiling, as in a crowded stage. A frame is the engine's whole frame loop.
/// </summary>
internal sealed class GameFighters : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Spacing = 1.6f;

    private readonly List<HumanController> fighters = new();

    public GameFighters(int count, bool ai = false)
    {
        Scene = new Scene();
        Scene.Random.Reseed(1);
        World = new PhysicsWorld(Scene);
        Loop = new FrameLoop(Scene);
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(count * Spacing + 20, 1, 20);
        if (ai) Walls(count * Spacing / 2 + 4);
        var template = FighterContent.BuildCharacter(CharacterCatalog.Find("Basic")!);
        for (var i = 0; i < count; i++)
        {
            var o = Scene.CreateObject("Fighter" + i);
            o.Transform.Position = new Vector3((i - (count - 1) / 2f) * Spacing, 0, 0);
            // A rival released from its spot; its AI is wired below, without a stage around it.
            var h = ai ? o.AddComponent<EnemyController>() : o.AddComponent<HumanController>();
            if (h is EnemyController e) e.hit = true;
            h.generateObject = template;
            h.Initialize();
            fighters.Add(h);
        }
        Frames(30);
        foreach (var h in fighters) h.FightStart();
        if (!ai) return;
        foreach (var h in fighters)
        {
            var brain = h.gameObject.AddComponent<AIController>();
            brain.parent = (EnemyController)h;
            foreach (var other in fighters)
                if (other != h) brain.targetList.Add(other);
            brain.SetState(AIState.Escape);
        }
    }

    /// <summary>Walls at x = ±<paramref name="halfWidth"/> and a ceiling at 12, on the layers the AI probes.</summary>
    private void Walls(float halfWidth)
    {
        Box("wallLeft", new Vector3(-halfWidth - 0.5f, 6, 0), new Vector3(1, 14, 20), Layers.BoundaryLeft);
        Box("wallRight", new Vector3(halfWidth + 0.5f, 6, 0), new Vector3(1, 14, 20), Layers.BoundaryRight);
        Box("ceiling", new Vector3(0, 12.5f, 0), new Vector3(2 * halfWidth + 2, 1, 20), Layers.BoundaryUp);
    }

    private void Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().size = size;
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public FrameLoop Loop { get; }

    /// <summary>Every joint of every fighter.</summary>
    public IEnumerable<ConfigurableJoint> Joints => fighters.SelectMany(h => h.gameObject.GetComponentsInChildren<ConfigurableJoint>());

    public void RunFrame() => Loop.RunFrame(Frame);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Bodies of the world that are awake now.</summary>
    public int AwakeBodies
    {
        get
        {
            var n = 0;
            foreach (var b in World.Jitter.RigidBodies)
                if (b.IsActive && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) n++;
            return n;
        }
    }

    public void Dispose() => Scene.Dispose();
}
