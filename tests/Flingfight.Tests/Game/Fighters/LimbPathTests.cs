using System.Numerics;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>The limb path step ends on any input, however broken, and never hands back a position it did not get.</summary>
public sealed class LimbPathTests
{
    public static TheoryData<Vector2[], Vector3, float> Hostile => new()
    {
        // points, where the point stands, the step
        { new[] { new Vector2(0, 0), new Vector2(float.PositiveInfinity, 0.1f) }, new Vector3(0, 0, 0), 0.7f },
        { new[] { new Vector2(0, 0), new Vector2(0.5f, float.NaN) }, new Vector3(0.2f, 0, 0), 0.7f },
        { new[] { new Vector2(float.NaN, float.NaN), new Vector2(float.NegativeInfinity, 1) }, new Vector3(0, 0, 0), 0.7f },
        { new[] { new Vector2(0, 0), new Vector2(1, 0) }, new Vector3(0, 0, 0), float.NaN },
        { new[] { new Vector2(0, 0), new Vector2(1, 0) }, new Vector3(0, 0, 0), float.PositiveInfinity },
        { new[] { new Vector2(0, 0), new Vector2(1, 0) }, new Vector3(float.NaN, 0, 0), 0.7f },
        // A finite step many million laps long on a lap of a few micrometres.
        { new[] { new Vector2(0, 0), new Vector2(2e-6f, 0) }, new Vector3(0, 0, 0), 1e30f },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_step_on_a_broken_path_ends_and_stays_finite_where_it_started_finite(Vector2[] points, Vector3 start, float step)
    {
        var positions = points.ToList();
        var no = 0;
        var result = new Vector3(float.NaN);
        // On a thread of its own, so that a walk that never ends fails this case instead of the run.
        var walk = new Thread(() => result = LimbPath.Advance(start, positions, ref no, step)) { IsBackground = true };
        walk.Start();
        Assert.True(walk.Join(TimeSpan.FromSeconds(20)), "LimbPath.Advance never returned");
        Assert.InRange(no, 0, positions.Count - 1);
        if (float.IsFinite(start.X))
            Assert.True(float.IsFinite(result.X) && float.IsFinite(result.Y) && float.IsFinite(result.Z), $"{result}");
    }

    [Fact]
    public void A_step_longer_than_a_lap_lands_where_the_rest_of_the_step_takes_it()
    {
        // A square of side 1 (lap 4): 9.5 units from a corner is two laps and 1.5 more.
        var square = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var no = 1;
        var p = LimbPath.Advance(Vector3.Zero, square, ref no, 9.5f);
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(0.5f, p.Y, 3);
        Assert.Equal(2, no);
    }
}
