/*
 * Checks the aiming preview on its own, without a player: the two-point line, its length limit,
 * and the hand marker at its tip. Each test starts a game, because the line is shifted along the
 * main camera's view direction and the marker depends on the build and on a GameManager option.
 * Showing the line and filling it with points are separate steps.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

public class TrajectoryControllerTests
{
    /// <summary>
    /// Instantiates the shipped prefab and initializes it before use; the line and the hand start
    /// hidden.
    /// </summary>
    private static TrajectoryController Preview(TestGame game)
    {
        var o = game.Scene.Instantiate(game.Scene.Resources.Load<SceneObject>("Prefabs/Trajectory")!);
        var t = o.GetComponent<TrajectoryController>()!;
        t.Initialize();
        return t;
    }

    /// <summary>
    /// The rows fit a ratio of 0.2 and a length limit of 200: (100, 50) is 111.8 long and gives
    /// 22.36, while 2000 would give 400 and is cut to 200. A zero vector still yields two points,
    /// both at the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, 50f, 22.36068f, 0.894427f, 0.447214f)]
    [InlineData(-30f, -40f, 10f, -0.6f, -0.8f)]
    [InlineData(2000f, 0f, 200f, 1f, 0f)]
    public void The_line_runs_from_the_origin_along_the_scaled_direction_cut_at_its_length_two_units_towards_the_camera(float dx, float dy, float expectedLength, float ux, float uy)
    {
        using var game = TestGame.StartInLobby();
        var t = Preview(game);
        var defaults = new TrajectoryController();
        // The prefab's own ratio and length are overwritten with the class defaults, so the
        // expected numbers do not depend on the prefab.
        t.ratio = defaults.ratio;
        t.length = defaults.length;
        var origin = new Vector3(1, 2, 0);
        t.CalculateTrajectory(origin, new Vector3(dx, dy, 0));
        var line = t.LineRenderer!;
        Assert.Equal(2, line.PositionCount);
        var towardsCamera = -2f * Camera.Main(game.Scene)!.ViewDirection;
        Assert.True(Vector3.Distance(origin + towardsCamera, line.GetPosition(0)) < 1e-4f);
        Assert.Equal(expectedLength, line.Length, 3);
        Assert.True(Vector3.Distance(line.GetPosition(0) + expectedLength * new Vector3(ux, uy, 0), line.GetPosition(1)) < 1e-3f,
            $"the line ends at {line.GetPosition(1)}");
        Assert.Equal(line.GetPosition(1), t.hand!.Transform.Position);
        // The camera looks along -z from the +z side: "towards the camera" is +z.
        Assert.True(line.GetPosition(0).Z > 1.9f);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Showing_the_line_shows_the_hand_marker_only_in_developer_builds_with_the_hand_option(bool develop, bool showHand, bool handShown)
    {
        using var game = TestGame.StartInLobby(develop: develop);
        GameManager.instance.ShowHand = showHand;
        var t = Preview(game);
        Assert.False(t.LineRenderer!.Visible);
        Assert.False(t.hand!.ActiveSelf);
        t.SetActive(true);
        Assert.True(t.LineRenderer.Visible);
        Assert.Equal(handShown, t.hand.ActiveSelf);
        t.CalculateTrajectory(Vector3.Zero, Vector3.UnitX);
        // Clearing drops the points but leaves the line switched on; only SetActive changes
        // visibility.
        t.Clear();
        Assert.Equal(0, t.LineRenderer.PositionCount);
        Assert.True(t.LineRenderer.Visible);
        t.SetActive(false);
        Assert.False(t.hand.ActiveSelf);
    }
}
