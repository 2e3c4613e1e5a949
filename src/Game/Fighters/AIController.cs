using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The small brain of an AI enemy: after the fight starts it darts away in a free direction, again
/// and again, then lunges at a random living fighter of the stage, and so on; each move waits 0.3 to
/// 1.5 s of game time. It switches itself off when every target is down. Runs in the update phase.
/// </summary>
public sealed class AIController : Component
{
    /// <summary>Reach of the escape probes, world units.</summary>
    public const float EscapeReach = 5f;

    private static readonly int escapeMask = Layers.GetMask("Default", "BoundaryUp", "BoundaryDown", "BoundaryLeft", "BoundaryRight");

    public int escapeCount;

    /// <summary>Seconds of game time until the current state's next decision.</summary>
    public float delayTime;
    public AIState aiState;
    public EnemyController? parent;

    /// <summary>The stage's player, then every other enemy, in the stage's order (only the player without <see cref="EnemyController.aiTargetsRivals"/>).</summary>
    public List<HumanController> targetList = new();

    // Reused on every decision: a move allocates nothing once these have grown.
    private readonly List<Vector2> directions = new(361);

    // The parts of the game above the fighters, resolved once from its services and held.
    private IFightFlow? fightFlow;
    private IGameTuning? tuning;

    public AIState State => aiState;

    public void Initialize(HumanController humanController)
    {
        parent = humanController as EnemyController;
        targetList.Clear();
        var stage = GamePorts.Get(Scene, ref fightFlow).CurrentFight;
        if (stage?.Player is { } player) targetList.Add(player);
        if (stage != null && parent is not { aiTargetsRivals: false })
            foreach (var e in stage.EnemyControllers)
                if (e != parent) targetList.Add(e);
        aiState = AIState.Idle;
    }

    protected override void OnUpdate()
    {
        if (World.Time.Paused) return;
        if (aiState == AIState.Attack && delayTime < 0) SetState(AIState.Escape);
        else if (aiState == AIState.Escape && delayTime < 0) SetState(escapeCount > 0 ? AIState.Escape : AIState.Attack);
        delayTime -= World.Time.FrameDeltaTime;
        foreach (var t in targetList)
            if (!t.IsDie) return;
        enabled = false;
    }

    public void SetState(AIState state)
    {
        aiState = state;
        switch (state)
        {
            case AIState.Escape:
                escapeCount -= 1;
                delayTime = World.Random.Range(0.3f, 1.5f) * DelayScale;
                Fling(EscapeForce());
                break;
            case AIState.Attack:
                escapeCount = World.Random.Range(0, 5);
                delayTime = World.Random.Range(0.3f, 1.5f) * DelayScale;
                var living = 0;
                foreach (var t in targetList)
                    if (!t.IsDie) living++;
                if (living == 0) return;
                var target = LivingTarget(World.Random.Range(0, living));
                var r = World.Random.Range(-1f, 1f);
                var k = World.Random.Range(70f, 130f) * MathF.Max(0f, parent!.aiAttackStrength);
                Fling(k * (HipOf(target) - HipOf(parent!) + r * Vector3.UnitY));
                break;
        }
    }

    /// <summary>
    /// A random free direction: the 0-degree one always counts, and every whole degree whose 5-unit
    /// probe from the hip meets no floor, platform or boundary; the strength is drawn from 70 to 800.
    /// </summary>
    internal Vector3 EscapeForce()
    {
        directions.Clear();
        directions.Add(Function.GetAngle(360f));
        var physics = PhysicsWorld.Of(World);
        var origin = parent != null ? HipOf(parent) : transform.Position;
        for (var a = 0; a < 360; a++)
        {
            var d = Function.GetAngle((float)a);
            if (physics == null || !physics.Raycast(origin, new Vector3(d.X, d.Y, 0), out _, EscapeReach, escapeMask)) directions.Add(d);
        }
        var pick = directions[World.Random.Range(0, directions.Count)];
        var s = World.Random.Range(70f, 800f);
        return new Vector3(s * pick.X, s * pick.Y, 0);
    }

    /// <summary>
    /// The parent flings with a spin against its sideways push, no harder than its <see cref="EnemyController.aiSpeed"/>
    /// share of the top fling speed.
    /// </summary>
    private void Fling(Vector3 f)
    {
        if (parent == null) return;
        var cap = Math.Clamp(parent.aiSpeed, 0f, 1f) * (GamePorts.Find(Scene, ref tuning)?.Tuning.PlayerMaxSpeed ?? 200f);
        var spin = new Vector3(0, 0, 10 * Math.Clamp(-5 * f.X, -20f, 20f));
        var len = f.Length();
        if (len > cap) f *= cap / len;
        parent.AddForce(f, spin);
    }

    private float DelayScale => parent != null ? MathF.Max(0f, parent.aiEscapeDelay) : 1f;

    /// <summary>Free directions found by the last escape (the 0-degree entry first).</summary>
    internal IReadOnlyList<Vector2> LastDirections => directions;

    /// <summary>The <paramref name="index"/>-th fighter of <see cref="targetList"/> still standing.</summary>
    private HumanController LivingTarget(int index)
    {
        foreach (var t in targetList)
            if (!t.IsDie && index-- == 0) return t;
        throw new InvalidOperationException("fewer living targets than counted");
    }

    private static Vector3 HipOf(HumanController h) => h.Hip?.position ?? h.transform.Position;
}
