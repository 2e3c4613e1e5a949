/*
 * Checks that the simulation is repeatable. One seeded run builds a floor, a pile of boxes and a
 * chain, pushes them for 200 steps and returns where they ended, and the test compares whole runs.
 * Places and pushes are drawn from the scene's own generator, so the number and order of draws are
 * part of the result.
 */
using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes and a jointed chain thrown about with seeded random pushes.</summary>
    private static List<Vector3> Run(int seed)
    {
        using var s = new PhysicsScene();
        // Reseeding has to come before the first draw, because the starting places of the boxes
        // already use the generator.
        s.Scene.Random.Reseed(seed);
        var rnd = s.Scene.Random;
        s.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
            bodies.Add(s.Box($"box{i}", new Vector3(rnd.Range(-2f, 2f), 0.6f + i * 0.7f, rnd.Range(-2f, 2f)), new Vector3(0.5f, 0.5f, 0.5f)));
        Rigidbody? previous = null;
        for (var i = 0; i < 5; i++)
        {
            var link = s.Box($"link{i}", new Vector3(4, 3 - i * 0.5f, 0), new Vector3(0.2f, 0.45f, 0.2f));
            var j = link.gameObject.AddComponent<ConfigurableJoint>();
            // The first link gets null here; each later one hangs on the link before it.
            j.connectedBody = previous;
            j.anchor = new Vector3(0, 0.25f, 0);
            j.angularXMotion = JointMotion.Limited;
            j.useServo = true;
            j.servoMaxTorque = 5;
            bodies.Add(link);
            previous = link;
        }
        for (var step = 0; step < 200; step++)
        {
            if (step % 20 == 0)
                foreach (var b in bodies)
                    b.AddForce(new Vector3(rnd.Range(-30f, 30f), rnd.Range(0f, 60f), rnd.Range(-30f, 30f)));
            s.Steps(1);
        }
        return bodies.Select(b => b.position).ToList();
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_at_identical_positions()
    {
        var a = Run(7);
        var b = Run(7);
        // Compares element by element with no tolerance, so a difference in the last bit of a
        // float fails.
        Assert.Equal(a, b);
        Assert.NotEqual(a, Run(8));
    }
}
