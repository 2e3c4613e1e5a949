using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>Every shipped stage through the real start-up chain: it loads with its fighters and a fling moves the player.</summary>
public class ShippedStagePlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_stage_loads_with_a_player_and_enemies_and_a_drag_flings_the_player(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        var gm = GameManager.instance;
        game.RunSeconds(1);
        var stage = gm.CurrentStage!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0:D3}", stageNo), stage.gameObject.Name);
        Assert.NotNull(stage.PlayerController);
        Assert.NotEmpty(stage.EnemyControllers);
        gm.SettingStart();
        game.RunSeconds(0.5);
        var hip = stage.PlayerController!.Hip!;
        var before = hip.position;
        // Drag right and up: the catapult throws the player up and to the left.
        game.Touch.Down(game.Seconds + 0.001, new Vector2(250, 400));
        game.RunFrames(3);
        game.Touch.Move(game.Seconds + 0.001, new Vector2(330, 480));
        game.RunFrames(20);
        game.Touch.Up(game.Seconds + 0.001, new Vector2(330, 480));
        game.RunFrames(15);
        Assert.True(hip.position.X < before.X - 0.5f, $"x {before.X} -> {hip.position.X}");
        Assert.True(hip.position.Y > before.Y + 0.5f, $"y {before.Y} -> {hip.position.Y}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_tall_room_the_camera_keeps_between_the_probed_floor_and_ceiling()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var first = gm.CurrentStage;
        UserDataManager.instance.CurrentStageNo = 3;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        game.RunSeconds(1);
        var cam = Flingfight.Game.View.CameraFollow.instance;
        Assert.Equal(new Vector2(0, 24), cam.updownBoundary);
        Assert.True(cam.BoundaryActive);
        // In the fight, standing on the floor, the camera is held up at the floor bound so the room above
        // is in view (the lobby frames the whole line-up instead).
        gm.SettingStart();
        game.RunSeconds(2.5);
        var hip = gm.CurrentStage!.PlayerHip!.Position;
        Assert.Equal(cam.boundaryOffset.X, cam.FollowedPoint(hip).Y, 3);
        // The room is narrower than the picture, so sideways the camera stands between its walls.
        var expected = new Vector3(0, cam.boundaryOffset.X + cam.scriptDirection.Y, hip.Z + cam.scriptDirection.Z);
        Assert.True(Vector3.Distance(expected, cam.transform.Position) < 0.05f, $"camera at {cam.transform.Position}, wanted {expected}");
        Assert.Equal(24 + cam.boundaryOffset.Y, cam.FollowedPoint(hip with { Y = 30 }).Y, 3);
    }
}
