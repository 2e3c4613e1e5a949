using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>
/// The fight's opening: the first second after START shows every rival (stage 1's two, stage 3's one at
/// the top of the shaft, stage 6's four on two levels), then the camera eases into the fight's view of
/// the player; a fling cuts the opening short.
/// </summary>
public class FightOpeningTests
{
    private static JsonDocument State(TestGame game) => JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void One_second_after_start_every_rival_is_on_screen_and_the_view_holds_its_hip(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        game.RunSeconds(1);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(1);
        using var state = State(game);
        var root = state.RootElement;
        Assert.Equal("InGame", root.GetProperty("gameStep").GetString());
        var view = root.GetProperty("camera").GetProperty("view").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var enemies = root.GetProperty("enemies").EnumerateArray().ToArray();
        Assert.NotEmpty(enemies);
        foreach (var e in enemies)
        {
            Assert.True(e.GetProperty("onScreen").GetBoolean(), $"stage {stageNo}: rival at {e.GetProperty("hip")} off screen");
            // Not just a hand at the edge: the rival's middle is in the picture too.
            var hip = e.GetProperty("hip").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.InRange(hip[0], view[0], view[0] + view[2]);
            Assert.InRange(hip[1], view[1], view[1] + view[3]);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_the_opening_the_camera_follows_the_player_with_the_fights_view()
    {
        using var game = TestGame.StartInLobbyOf(3);
        var cam = CameraFollow.instance;
        game.RunSeconds(0.5);
        // Stage 3's rival waits at the top of the shaft, far above the player: the lobby keeps to the
        // player, the opening looks up there.
        var hip = GameManager.instance.CurrentStage!.PlayerHip!;
        Assert.True(cam.transform.Position.Y < hip.Position.Y + 10, $"lobby camera at {cam.transform.Position}");
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(2);
        Assert.True(cam.Establishing);
        game.RunSeconds(1);
        Assert.True(cam.transform.Position.Y > hip.Position.Y + 10, $"camera at {cam.transform.Position}");
        game.RunSeconds(cam.establishHold + cam.establishEase);
        Assert.False(cam.Establishing);
        game.RunSeconds(0.5);
        var goal = cam.KeepInsideWalls(cam.FollowedPoint(hip.Position)) + cam.scriptDirection;
        Assert.True(Vector3.Distance(goal, cam.transform.Position) < 0.05f, $"camera at {cam.transform.Position}, fight view at {goal}");
    }

    [Fact]
    public void A_fling_during_the_opening_eases_to_the_player_at_once()
    {
        using var game = TestGame.StartInLobbyOf(3);
        var cam = CameraFollow.instance;
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(0.3);
        // A short hop straight up: the camera goes with it instead of holding the rival.
        game.Touch.Down(game.Seconds + 0.001, new Vector2(270, 400));
        game.RunFrames(3);
        game.Touch.Move(game.Seconds + 0.001, new Vector2(270, 420));
        game.RunFrames(3);
        game.Touch.Up(game.Seconds + 0.001, new Vector2(270, 420));
        game.RunFrames(2);
        Assert.True(cam.Establishing);
        game.RunSeconds(cam.establishEase + 0.05);
        Assert.False(cam.Establishing);
    }

    [Fact]
    public void A_revive_places_the_camera_on_the_player_without_the_opening()
    {
        using var game = TestGame.StartInLobbyOf(6);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(3);
        Assert.False(CameraFollow.instance.Establishing);
        var gm = GameManager.instance;
        gm.CurrentStage!.PlayerController!.OnDamage(null, 10_000);
        game.RunUntil(() => gm.CurrentGameStep == Flingfight.Game.Core.GameStep.Result, 10);
        gm.Revive();
        game.RunSeconds(0.5);
        Assert.False(CameraFollow.instance.Establishing);
    }
}
