using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>
/// What an AI rival's moves do to its body, read off the physics: the lunge's strength and aim, the
/// spin that goes with a fling, and the waits between moves. A floating rival in a world without
/// gravity, so that one physics step's change of the ragdoll's momentum is exactly the push it got
/// (a fling pushes the hip with 100 times its force for one step of 0.02 s: 2 momentum units per unit
/// of force). The waits between moves need no body: those tests watch a rival that only notes its
/// flings, so they run many moves in little time.
/// </summary>
public class AIMoveTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(int seed = 1)
        {
            Scene = new FighterScene(seed);
            Scene.World.Gravity = Vector3.Zero;
            Enemy = Scene.Fighter<EnemyController>("Ninja");
            Enemy.Hip!.transform.Position += new Vector3(0, 4, 0); // the limbs hang under the hip and come along
            AI = Enemy.gameObject.AddComponent<AIController>();
            AI.parent = Enemy;
        }

        public FighterScene Scene { get; }
        public EnemyController Enemy { get; }
        public AIController AI { get; }

        /// <summary>A target with no body of its own: the lunge aims at its position.</summary>
        public HumanController TargetAt(Vector3 offsetFromHip)
        {
            var o = Scene.Scene.CreateObject("Target");
            o.Transform.Position = Enemy.Hip!.position + offsetFromHip;
            var t = o.AddComponent<HumanController>();
            AI.targetList.Add(t);
            return t;
        }

        public Vector3 Momentum()
        {
            var p = Vector3.Zero;
            foreach (var rb in Enemy.RagdollController!.rigidbodies) p += rb.mass * rb.velocity;
            return p;
        }

        /// <summary>Enters <paramref name="state"/> and returns the force of the fling it made, from one physics step.</summary>
        public Vector3 Move(AIState state)
        {
            foreach (var rb in Enemy.RagdollController!.rigidbodies)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            AI.SetState(state);
            var before = Momentum();
            Scene.World.Step(0.02f);
            return (Momentum() - before) / 2f;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// A target 1 unit to the right: the lunge is k (1, r) with k drawn from 70 to 130 times the attack
    /// strength and r from -1 to 1, under the fling cap (at most 130 x 1.41 = 184). Over 150 lunges the
    /// draws fill their ranges.
    /// </summary>
    [Theory]
    [InlineData(1f, 70f, 130f)]
    [InlineData(0.5f, 35f, 65f)]
    [InlineData(1.3f, 91f, 169f)] // a shipped champion's strength; 169 x 1.41 passes the cap, so only x is read for k
    public void A_lunge_pulls_towards_the_target_with_70_to_130_times_its_distance_scaled_by_the_attack_strength(float strength, float lo, float hi)
    {
        using var rig = new Rig();
        rig.Enemy.aiAttackStrength = strength;
        rig.TargetAt(new Vector3(1, 0, 0));
        var ks = new List<float>();
        var rs = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            var aim = rig.AI.targetList[0].transform.Position - rig.Enemy.Hip!.position;
            var f = rig.Move(AIState.Attack);
            if (f.Length() > 199f) continue; // held to the cap: k and r cannot be read back
            var k = f.X / aim.X;
            ks.Add(k);
            rs.Add(f.Y / k - aim.Y);
        }
        Assert.True(ks.Count > 60, $"only {ks.Count} lunges under the cap");
        Assert.All(ks, k => Assert.InRange(k, lo * 0.97f, hi * 1.03f));
        Assert.True(ks.Min() < lo * 1.08f && ks.Max() > hi * 0.92f, $"k from {ks.Min()} to {ks.Max()}");
        Assert.All(rs, r => Assert.InRange(r, -1.05f, 1.05f));
        Assert.True(rs.Min() < -0.8f && rs.Max() > 0.8f, $"r from {rs.Min()} to {rs.Max()}");
    }

    /// <summary>
    /// Three targets around the rival, the one above it down or not: over a fixed run of seeded draws
    /// every lunge goes at the living target the draws name. An attack draws its escape count (an int
    /// from 0 to 4), its wait, then the pick, an int below the number of living targets counted in the
    /// list's order, then r and k; a twin of the scene's random source with the same seed tells which
    /// target each pick names.
    /// </summary>
    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 11)]
    [InlineData(false, 29)]
    [InlineData(true, 29)]
    public void A_lunge_goes_at_the_living_target_its_draw_picks(bool middleDown, int seed)
    {
        using var rig = new Rig();
        var targets = new[]
        {
            rig.TargetAt(new Vector3(-3, 0, 0)), // the player comes first in a rival's list
            rig.TargetAt(new Vector3(0, 3, 0)),
            rig.TargetAt(new Vector3(3, 0, 0)),
        };
        if (middleDown) targets[1].OnDamage(null, 1000);
        var living = targets.Where(t => !t.IsDie).ToArray();
        Assert.Equal(middleDown ? 2 : 3, living.Length);

        rig.Scene.Scene.Random.Reseed(seed);
        var twin = new Flingfight.Engine.Platform.RandomSource(seed);
        var picked = new int[targets.Length];
        for (var i = 0; i < 24; i++)
        {
            twin.Range(0, 5);
            twin.Range(0.3f, 1.5f);
            var expected = living[twin.Range(0, living.Length)];
            twin.Range(-1f, 1f);
            twin.Range(70f, 130f);

            rig.AI.SetState(AIState.Attack);
            var hit = AimedAt(rig.Enemy.OriginDirection, targets);
            Assert.True(expected == hit, $"lunge {i} went {rig.Enemy.OriginDirection}, at target {Array.IndexOf(targets, hit)} instead of {Array.IndexOf(targets, expected)}");
            picked[Array.IndexOf(targets, hit)]++;
        }
        // Every living target had its turn, and the one down none.
        Assert.All(living, t => Assert.True(picked[Array.IndexOf(targets, t)] > 0, $"picks {string.Join(", ", picked)}"));
        if (middleDown) Assert.Equal(0, picked[1]);
    }

    /// <summary>The target a lunge in direction <paramref name="d"/> aims at: left, up or right (r moves the aim at most 1 up or down).</summary>
    private static HumanController AimedAt(Vector3 d, HumanController[] leftUpRight) =>
        MathF.Abs(d.X) < d.Y ? leftUpRight[1] : d.X < 0 ? leftUpRight[0] : leftUpRight[2];

    [Theory]
    [InlineData(1f, -200f)]  // a lunge to the right turns clockwise, like the player's fling to the right
    [InlineData(-1f, 200f)]  // to the left, counter-clockwise
    public void A_lunge_spins_the_rival_against_its_sideways_push(float side, float spin)
    {
        using var rig = new Rig();
        rig.TargetAt(new Vector3(side, 0, 0));
        var f = rig.Move(AIState.Attack);
        Assert.Equal(MathF.Sign(side), MathF.Sign(f.X));
        Assert.Equal(new Vector3(0, 0, spin), rig.Enemy.torque);
        for (var i = 0; i < 5; i++)
        {
            rig.Enemy.Tick();
            rig.Scene.World.Step(0.02f);
        }
        var turn = rig.Enemy.Hip!.angularVelocity.Z;
        Assert.True(MathF.Sign(turn) == MathF.Sign(spin), $"hip turning at {turn} rad/s for a spin of {spin}");
    }

    [Fact]
    public void An_escape_spins_against_its_sideways_push_too_and_a_near_vertical_one_barely()
    {
        using var rig = new Rig();
        rig.TargetAt(new Vector3(1, 0, 0));
        var seen = 0;
        for (var i = 0; i < 60; i++)
        {
            var f = rig.Move(AIState.Escape);
            // 10 x clamp(-5 f.x, -20, 20): a push of 4 or more sideways gives the whole 200.
            var expected = MathF.Abs(f.X) >= 4.2f ? -200f * MathF.Sign(f.X) : float.NaN;
            if (float.IsNaN(expected)) continue;
            Assert.Equal(expected, rig.Enemy.torque.Z, 1);
            seen++;
        }
        Assert.True(seen > 40, $"{seen} sideways escapes");
    }

    /// <summary>Every move's wait, read as the AI enters it: 0.3 to 1.5 s times the escape-delay tuning, after an escape and after an attack alike.</summary>
    [Theory]
    [InlineData(AIState.Escape, 1f)]
    [InlineData(AIState.Attack, 1f)]
    [InlineData(AIState.Escape, 2.2f)]
    [InlineData(AIState.Attack, 2.2f)]
    [InlineData(AIState.Attack, 0.5f)]
    public void Each_move_waits_0_3_to_1_5_s_times_the_escape_delay(AIState state, float delay)
    {
        using var rig = new Rig();
        rig.Enemy.aiEscapeDelay = delay;
        rig.TargetAt(new Vector3(1, 0, 0));
        var waits = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            rig.Move(state);
            waits.Add(rig.AI.delayTime);
        }
        Assert.All(waits, w => Assert.InRange(w, 0.3f * delay, 1.5f * delay));
        Assert.True(waits.Min() < 0.36f * delay && waits.Max() > 1.44f * delay, $"waits from {waits.Min()} to {waits.Max()}");
    }

    /// <summary>
    /// The AI's clock without the body it flings: a rival that only notes the game time of each fling
    /// it is asked for (where a body would be pushed), one target, and no physics to step. Minutes of
    /// game time run in a blink, so the timing tests watch many moves.
    /// </summary>
    private sealed class Clockwork : IDisposable
    {
        public Clockwork(int seed)
        {
            Scene = new Scene { RethrowHookExceptions = true };
            Scene.Random.Reseed(seed);
            Loop = new FrameLoop(Scene);
            var o = Scene.CreateObject("Rival");
            Enemy = o.AddComponent<NotingRival>();
            AI = o.AddComponent<AIController>();
            AI.parent = Enemy;
            var target = Scene.CreateObject("Target");
            target.Transform.Position = new Vector3(1, 0, 0);
            AI.targetList.Add(target.AddComponent<HumanController>());
        }

        public Scene Scene { get; }
        public FrameLoop Loop { get; }
        public NotingRival Enemy { get; }
        public AIController AI { get; }
        public double GameTime => Scene.Time.GameTime;

        public void Frame() => Loop.RunFrame(FighterScene.Frame);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A rival with no body: each fling it is asked for is noted with the game time it came.</summary>
    private sealed class NotingRival : EnemyController
    {
        public int Flings { get; private set; }
        public float LastFling { get; private set; } = float.NegativeInfinity;

        public override void AddForce(Vector3 force, Vector3 torque)
        {
            Flings++;
            LastFling = World.Time.GameTime;
        }
    }

    /// <summary>
    /// Left to itself, the AI makes its next move once the wait it drew has run out (within a frame),
    /// and the gaps between its moves spread over 0.3 to 1.5 s times the escape delay.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.8f)]
    public void Left_running_the_ai_moves_when_its_wait_runs_out(float delay)
    {
        using var rig = new Clockwork(seed: 3);
        rig.Enemy.aiEscapeDelay = delay;
        rig.AI.SetState(AIState.Escape);
        var gaps = new List<double>();
        var lastMove = rig.GameTime;
        var drawn = rig.AI.delayTime;
        var last = rig.Enemy.Flings;
        while (gaps.Count < 30 && rig.GameTime < 120)
        {
            rig.Frame();
            if (rig.Enemy.Flings == last) continue;
            Assert.Equal(last + 1, rig.Enemy.Flings); // one move a frame at most
            last = rig.Enemy.Flings;
            Assert.Equal(rig.GameTime, rig.Enemy.LastFling, 4);
            var gap = rig.GameTime - lastMove;
            Assert.InRange(gap, drawn - 1e-3, drawn + 2 * FighterScene.Frame + 1e-3);
            gaps.Add(gap);
            lastMove = rig.GameTime;
            drawn = rig.AI.delayTime + FighterScene.Frame; // read after the frame that counted one frame off it
        }
        Assert.Equal(30, gaps.Count);
        Assert.All(gaps, g => Assert.InRange(g, 0.3 * delay, 1.5 * delay + 2 * FighterScene.Frame));
        Assert.True(gaps.Max() > 1.1 * delay, $"the longest gap {gaps.Max()}");
        Assert.True(gaps.Min() < 0.6 * delay, $"the shortest gap {gaps.Min()}");
    }

    /// <summary>After each attack the AI escapes max(1, k) times, k drawn from 0 to 4: runs of one to four escapes, all of them seen.</summary>
    [Fact]
    public void Between_two_attacks_come_one_to_four_escapes()
    {
        using var rig = new Clockwork(seed: 5);
        rig.Enemy.aiEscapeDelay = 0.1f; // quick moves: many cycles in little time
        rig.AI.SetState(AIState.Attack);
        var runs = new List<int>();
        var escapes = 0;
        var last = rig.Enemy.Flings;
        while (runs.Count < 60 && rig.GameTime < 120)
        {
            rig.Frame();
            if (rig.Enemy.Flings == last) continue;
            Assert.Equal(last + 1, rig.Enemy.Flings);
            last = rig.Enemy.Flings;
            if (rig.AI.State == AIState.Escape) escapes++;
            else
            {
                runs.Add(escapes);
                escapes = 0;
            }
        }
        Assert.Equal(60, runs.Count);
        Assert.All(runs, n => Assert.InRange(n, 1, 4));
        Assert.Equal(new[] { 1, 2, 3, 4 }, runs.Distinct().Order());
    }
}
