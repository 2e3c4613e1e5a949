using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

/// <summary>
/// The physics step makes no garbage however its contacts come and go: a walled pit of balls and
/// boxes kicked about every half second piles up, scatters and piles up again, so contacts begin and
/// end by the dozen, and islands of touching bodies merge and split, in every step.
/// </summary>
public class ContactAllocationTests
{
    private sealed class ContactCounter : ContactComponent
    {
        public int Begun, Ended;
        protected internal override void OnCollisionBegin(Collision c) => Begun++;
        protected internal override void OnCollisionEnd(Collision c) => Ended++;
    }

    [Fact]
    public void A_pit_of_bodies_kicked_about_steps_without_allocating()
    {
        using var s = new PhysicsScene();
        s.Scene.Random.Reseed(3);
        var rnd = s.Scene.Random;
        s.Floor();
        foreach (var (x, z, w, d) in new[] { (-4.5f, 0f, 1f, 10f), (4.5f, 0f, 1f, 10f), (0f, -4.5f, 10f, 1f), (0f, 4.5f, 10f, 1f) })
        {
            var wall = s.Scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(x, 2, z);
            wall.AddComponent<BoxCollider>().size = new Vector3(w, 4, d);
        }
        var bodies = new List<Rigidbody>();
        var counters = new List<ContactCounter>();
        for (var i = 0; i < 72; i++)
        {
            var at = new Vector3(rnd.Range(-3.5f, 3.5f), 0.5f + i * 0.2f, rnd.Range(-3.5f, 3.5f));
            var rb = i % 3 == 0 ? s.Box($"box{i}", at, new Vector3(0.6f, 0.6f, 0.6f)) : s.Ball($"ball{i}", at, 0.35f);
            counters.Add(rb.gameObject.AddComponent<ContactCounter>());
            bodies.Add(rb);
        }
        var step = 0;
        void Step()
        {
            // Every half second a seeded kick throws about a third of the bodies up and about.
            if (step++ % 25 == 0)
                for (var i = 0; i < bodies.Count; i++)
                    if (rnd.Range(0, 3) == 0)
                        bodies[i].AddForce(new Vector3(rnd.Range(-200f, 200f), rnd.Range(100f, 400f), rnd.Range(-200f, 200f)));
            s.Steps(1);
        }
        for (var i = 0; i < 1500; i++) Step();

        var begun = counters.Sum(c => c.Begun);
        var ended = counters.Sum(c => c.Ended);
        var bytes = new long[10];
        for (var w = 0; w < bytes.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 250; i++) Step();
            bytes[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var report = string.Join(", ", bytes.Select(b => $"{b} B"));
        begun = counters.Sum(c => c.Begun) - begun;
        ended = counters.Sum(c => c.Ended) - ended;
        Assert.True(begun > 1000 && ended > 1000, $"{begun} contacts began, {ended} ended; {report}");
        // One window may meet the runtime's own once-off work (a method compiled again). Jitter2's contact
        // and island sets growing to new sizes as the piles form and break showed in several.
        Assert.True(bytes.Count(b => b != 0) <= 1, report);
    }

    [Fact]
    public void A_crowd_landing_on_one_floor_at_once_steps_without_allocating()
    {
        // Each landing is a world of its own; the quietest of three is taken, as the runtime now and
        // then allocates on the stepping thread by itself (a method compiled again on a loaded machine).
        var runs = new List<(long Bytes, int Touching)>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            runs.Add(CrowdLanding());
            if (runs[^1].Bytes == 0) break;
        }
        var report = string.Join(", ", runs.Select(r => $"{r.Bytes} B with {r.Touching} on the floor"));
        Assert.All(runs, r => Assert.True(r.Touching > 100, report));
        Assert.True(runs.Min(r => r.Bytes) == 0, report);
    }

    /// <summary>Bytes the stepping thread allocated while a held-up crowd fell onto one floor and went to sleep, and how many lay on it.</summary>
    private static (long Bytes, int Touching) CrowdLanding()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor().gameObject.AddComponent<ContactCounter>();
        // A few bodies land and settle first, so every path of a landing has run once.
        for (var i = 0; i < 4; i++) s.Ball($"first{i}", new Vector3(-6 + i, 2, -6), 0.3f);
        s.Seconds(3);
        // Then a crowd held up in the air is let go at once: the floor meets far more bodies than a
        // moving body ever touches, and the whole crowd falls asleep together.
        var crowd = new List<Rigidbody>();
        for (var x = 0; x < 12; x++)
            for (var z = 0; z < 10; z++)
            {
                var rb = s.Ball($"crowd{x}-{z}", new Vector3(-5 + x * 0.9f, 3, -4.5f + z * 0.9f), 0.3f);
                rb.useGravity = false;
                crowd.Add(rb);
            }
        s.Seconds(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var rb in crowd) rb.useGravity = true;
        s.Seconds(4);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, floor.Begun - floor.Ended);
    }
}
