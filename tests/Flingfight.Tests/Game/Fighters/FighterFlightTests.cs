/*
 * Runs whole flings through the physics and checks the flight, spin, pose and recovery of a
 * fighter, then checks that a seeded run repeats itself. Both tests follow the same order: build a
 * FighterScene, call FightStart, let some frames pass, and only then call AddForce. PoseError
 * boils the ragdoll's joints down to one mean angle, which the first test samples in mid-flight.
 * FlingAndRest returns the final hip position that the second test compares.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

public class FighterFlightTests
{
    /// <summary>Mean angle in degrees between each muscle's goal and its body's real turn against its parent.</summary>
    private static float PoseError(HumanController h)
    {
        var sum = 0f;
        var n = 0;
        foreach (var rb in h.RagdollController!.rigidbodies)
        {
            var j = rb.GetComponent<ConfigurableJoint>()!;
            // A joint with no connected body has no parent rotation to compare with, so it counts
            // in neither sum nor n.
            if (j.connectedBody == null) continue;
            var actual = Quaternion.Inverse(j.connectedBody.rotation) * rb.rotation;
            var d = Quaternion.Normalize(Quaternion.Inverse(j.targetRotation) * actual);
            // W is the cosine of half the angle: 0.966 gives 2 x 15 = 30 degrees. Abs is needed
            // because q and -q are the same turn, and the clamp keeps a rounded 1.0000001 from
            // making Acos return NaN.
            sum += 2 * MathF.Acos(Math.Clamp(MathF.Abs(d.W), 0, 1)) * 180 / MathF.PI;
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void A_flung_fighter_flies_spins_holds_its_pose_lands_and_stands_up_again()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.FightStart();
        s.Frames(30);
        var start = h.Hip!.position;
        h.AddForce(new Vector3(120, 160, 0), new Vector3(0, 0, 200));
        var peak = start.Y;
        var turned = 0f;
        var errors = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = h.Hip.rotation;
            s.Frames(1);
            peak = MathF.Max(peak, h.Hip.position.Y);
            var d = Quaternion.Normalize(Quaternion.Inverse(before) * h.Hip.rotation);
            // Adding up the turn of each frame lets a full spin count as 360 degrees; comparing
            // only the first and last rotation would give 0.
            turned += 2 * MathF.Acos(Math.Clamp(MathF.Abs(d.W), 0, 1)) * 180 / MathF.PI;
            if (i is > 10 and < 40) errors.Add(PoseError(h));
        }
        Assert.True(peak > start.Y + 2, $"peak {peak}");
        Assert.True(turned > 90, $"turned {turned} degrees");
        Assert.True(errors.Average() < 35, $"pose error in flight {errors.Average()} degrees");
        s.Seconds(10); // lands, slides, stops; the settle holds the hip upright and the legs stand it up
        Assert.True(h.Hip.position.X > start.X + 2, "it flew to the right");
        Assert.InRange(h.Hip.position.Y, 0.7f, 0.95f);
        Assert.True(h.Hip.velocity.Length() < 0.2f, $"still moving at {h.Hip.velocity.Length()}");
        Assert.False(h.IsDie);
    }

    private static Vector3 FlingAndRest(int seed)
    {
        using var s = new FighterScene(seed);
        var h = s.Fighter();
        var enemy = s.Fighter<EnemyController>("Viking", 3);
        h.FightStart();
        enemy.FightStart();
        s.Frames(20);
        h.AddForce(new Vector3(150, 120, 0), new Vector3(0, 0, -200));
        s.Seconds(4);
        return h.Hip!.position;
    }

    [Fact]
    public void Two_runs_of_the_same_fling_end_with_the_hip_in_the_same_place()
    {
        // The comparison has no tolerance, so both runs must take identical steps from seed 5.
        Assert.Equal(FlingAndRest(5), FlingAndRest(5));
    }
}
