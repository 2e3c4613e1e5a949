/*
 * Checks a two-bone limb solver by rebuilding the limb from the two rotations it returns, with the
 * pivot at the origin. Goals within reach must be met with the middle joint bent towards the pole,
 * while far goals and a goal on the pivot take separate paths.
 */
using System.Numerics;
using Flingfight.Engine.Animation;

namespace Flingfight.Tests.Engine.Animation;

public class TwoBoneIKTests
{
    public static TheoryData<Vector3, Vector3> Goals => new()
    {
        { new Vector3(0.2f, -0.3f, 0), new Vector3(1, 0, 0) },
        { new Vector3(-0.1f, -0.2f, 0.1f), new Vector3(0, 0, -1) },
        { new Vector3(0.4f, 0.1f, 0), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_reachable_goal_is_reached_with_the_middle_joint_on_the_pole_side(Vector3 goal, Vector3 pole)
    {
        // Reach is 0.28 + 0.26 = 0.54, and the goals lie 0.24 to 0.42 away.
        var upperRest = new Vector3(0, -0.28f, 0);
        var lowerRest = new Vector3(0, -0.26f, 0);
        var (u, l) = TwoBoneIK.Solve(goal, upperRest, lowerRest, pole, Quaternion.Identity, Quaternion.Identity);
        var elbow = Vector3.Transform(upperRest, u);
        // The lower rotation is relative to the upper, so u * l applies l first.
        var end = elbow + Vector3.Transform(lowerRest, u * l);
        Assert.True(Vector3.Distance(end, goal) < 1e-3f, $"end {end} goal {goal}");
        var dir = Vector3.Normalize(goal);
        // Removing the part along the goal line leaves the sideways bend.
        var side = elbow - dir * Vector3.Dot(elbow, dir);
        Assert.True(Vector3.Dot(side, pole) > 0, "bends towards the pole");
    }

    [Fact]
    public void A_goal_out_of_reach_straightens_the_limb_towards_it()
    {
        var (u, l) = TwoBoneIK.Solve(new Vector3(2, 0, 0), new Vector3(0, -0.3f, 0), new Vector3(0, -0.3f, 0), Vector3.UnitZ, Quaternion.Identity, Quaternion.Identity);
        var end = Vector3.Transform(new Vector3(0, -0.3f, 0), u) + Vector3.Transform(new Vector3(0, -0.3f, 0), u * l);
        Assert.True(Vector3.Distance(end, new Vector3(0.6f, 0, 0)) < 1e-2f, $"end {end}");
    }

    [Fact]
    public void A_goal_on_the_pivot_keeps_the_rest_pose()
    {
        // A zero goal has no direction, so the rest rotations must return unchanged.
        var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var (u, l) = TwoBoneIK.Solve(Vector3.Zero, Vector3.UnitY, Vector3.UnitY, Vector3.UnitZ, rest, rest);
        Assert.Equal(rest, u);
        Assert.Equal(rest, l);
    }
}
