/*
 * Checks KeepInsideWalls, which shifts a followed point sideways until the picture ends at the
 * walls' outer faces. The first two tests pass points straight to the method in the lobby, while
 * the last one flings the player to a wall and measures the camera where it really stands. Both
 * measurements rest on HalfPictureWidth, taken at the depth of the back wall.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>The follow camera keeps the building beyond the side walls out of the picture (stage 6: 20 units wide, walls 1 thick).</summary>
[Collection(GameCollection.Name)]
public sealed class CameraWallTests
{
    /// <summary>
    /// Half of the 20 unit width: the inner faces of the side walls stand at x = -10 and 10.
    /// </summary>
    private const float Inner = 10f;

    [Theory]
    [InlineData(-9.5f, false)]
    [InlineData(-6f, false)]
    [InlineData(0f, true)]
    [InlineData(8.5f, false)]
    [InlineData(9.5f, false)]
    public void Near_a_wall_the_picture_stops_at_its_outer_face_and_in_the_middle_the_point_is_kept(float x, bool kept)
    {
        using var game = TestGame.StartInLobbyOf(6);
        game.RunSeconds(0.5);
        var cam = CameraFollow.instance;
        // The picture widens with distance, so it is measured at the back wall: the camera's z
        // offset plus the depth of that wall behind the fight.
        var half = HalfPictureWidth(game, cam.scriptDirection.Z + CameraFollow.BackWallDepth);
        var point = new Vector3(x, 2, 0);
        var moved = cam.KeepInsideWalls(point);
        Assert.Equal(point.Y, moved.Y);
        Assert.Equal(point.Z, moved.Z);
        // The method moves the followed point, not the camera, so the direction's x is added to
        // get the camera's own x.
        var eye = moved.X + cam.scriptDirection.X;
        var outer = Inner + CameraFollow.WallShown;
        Assert.True(eye - half >= -outer - 1e-3f && eye + half <= outer + 1e-3f, $"picture {eye - half}..{eye + half} past the walls at +-{outer}");
        if (kept) Assert.Equal(x, moved.X);
        // Moved, the point goes no further than to the edge it was beyond.
        else Assert.True(MathF.Abs(eye - half + outer) < 1e-3f || MathF.Abs(eye + half - outer) < 1e-3f, $"picture {eye - half}..{eye + half}");
    }

    [Fact]
    public void Outside_the_arena_or_switched_off_the_point_is_left_alone()
    {
        using var game = TestGame.StartInLobbyOf(6);
        game.RunSeconds(0.5);
        var cam = CameraFollow.instance;
        // x = -30 lies well past the wall at -10, so there is no room to keep the picture inside
        // and the point comes back unchanged.
        var outside = new Vector3(-30, 2, 0);
        Assert.Equal(outside, cam.KeepInsideWalls(outside));
        cam.keepInsideWalls = false;
        var nearWall = new Vector3(-9.5f, 2, 0);
        Assert.Equal(nearWall, cam.KeepInsideWalls(nearWall));
    }

    [Fact]
    public void In_the_fight_the_camera_at_a_wall_shows_none_of_the_building_beyond_it()
    {
        using var game = TestGame.StartInLobbyOf(6);
        var gm = GameManager.instance;
        game.RunSeconds(1);
        gm.SettingStart();
        game.RunSeconds(0.5);
        var cam = CameraFollow.instance;
        var hip = gm.CurrentStage!.PlayerHip!;
        // A fling towards the right wall: the player starts on the right, so drag left to throw right.
        game.Touch.Down(game.Seconds + 0.001, new Vector2(300, 400));
        game.RunFrames(3);
        game.Touch.Move(game.Seconds + 0.001, new Vector2(200, 420));
        game.RunFrames(20);
        game.Touch.Up(game.Seconds + 0.001, new Vector2(200, 420));
        game.RunSeconds(3);
        // Makes sure the throw worked: the player must have passed x = 6, or the picture test
        // below would prove nothing about the wall.
        Assert.True(hip.Position.X > Inner - 4, $"player at {hip.Position.X}");
        // Uses the camera's actual z rather than the configured direction, as the camera has been
        // following through the throw.
        var half = HalfPictureWidth(game, cam.transform.Position.Z + CameraFollow.BackWallDepth);
        Assert.True(cam.transform.Position.X + half <= Inner + CameraFollow.WallShown + 0.05f,
            $"camera at {cam.transform.Position.X}, picture reaches {cam.transform.Position.X + half}");
        Assert.Empty(game.Errors);
    }

    private static float HalfPictureWidth(TestGame game, float distance)
    {
        var camera = Camera.Main(game.Scene)!;
        var aspect = game.Scene.Input.ScreenWidth / (float)game.Scene.Input.ScreenHeight;
        // FieldOfView is the full vertical angle in degrees, so PI / 360 gives half of it in
        // radians: 60 degrees becomes PI / 6, or 30 degrees. The aspect ratio turns half the
        // height into half the width.
        return distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * aspect;
    }
}
