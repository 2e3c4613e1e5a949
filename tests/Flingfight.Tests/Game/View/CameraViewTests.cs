/*
 * Checks which direction, focus and field of view CameraFollow picks in a started game. The tests
 * set the camera's stored views or the GameManager's switches, move from the lobby to the fight
 * with SettingStart, and call a view method. They then compare the script values in use with the
 * stored ones, which the switches must leave unchanged.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>The view switches of the follow camera in a running game (they depend on the game step).</summary>
public class CameraViewTests
{
    [Fact]
    public void Set_focus_mirrors_the_stored_view_only_during_the_fight_and_repeats_give_the_same_view()
    {
        using var game = TestGame.StartInLobby();
        var cam = CameraFollow.instance;
        // X values other than zero make a mirrored view differ from the stored one.
        cam.direction = new Vector3(-1.5f, 3, 18);
        cam.focusPosition = new Vector3(-1, 1, 0.5f);
        cam.Apply();
        cam.SetFocus(true);
        Assert.Equal(cam.direction, cam.scriptDirection); // the lobby ignores it

        GameManager.instance.SettingStart();
        cam.SetFocus(true);
        // The second call must start from the stored view again; mirroring the view in use would
        // flip it back to -1.5.
        cam.SetFocus(true);
        Assert.Equal(new Vector3(1.5f, 3, 18), cam.scriptDirection);
        // Mirroring turns the focus x from -1 to 1 and also sets its z from 0.5 to 0.
        Assert.Equal(new Vector3(1, 1, 0), cam.scriptFocusPosition);
        cam.SetFocus(false);
        Assert.Equal(cam.direction, cam.scriptDirection);
        Assert.Equal(cam.focusPosition, cam.scriptFocusPosition);

        // With this lock on, SetFocus(true) gives the plain view even in the fight.
        GameManager.instance.CameraFocusLockTest = true;
        cam.SetFocus(true);
        Assert.Equal(cam.direction, cam.scriptDirection);
    }

    [Fact]
    public void The_camera_test_mode_picks_its_own_views_and_fields_of_view_by_step()
    {
        using var game = TestGame.StartInLobby();
        var cam = CameraFollow.instance;
        var camera = cam.GetComponent<Camera>()!;
        GameManager.instance.CameraCPITest = true;
        // Three different numbers show which step's field of view was applied.
        cam.cpi_lobbyFOV = 41;
        cam.cpi_inGameFOV = 43;
        cam.cpi_resultFOV = 47;
        cam.Apply();
        Assert.Equal(41, camera.FieldOfView);
        Assert.Equal(cam.cpi_lobbyDirection, cam.scriptDirection);

        GameManager.instance.SettingStart();
        // SettingStart alone brings in the fight's view; the test makes no Apply call here.
        Assert.Equal(43, camera.FieldOfView);
        Assert.Equal(cam.cpi_inGameDirection, cam.scriptDirection);
        cam.SetFocus(true);
        Assert.Equal(-cam.cpi_inGameDirection.X, cam.scriptDirection.X);

        cam.WinnerView();
        Assert.Equal(47, camera.FieldOfView);
        Assert.Equal(cam.cpi_resultDirection, cam.scriptDirection);

        GameManager.instance.CameraCPITest = false;
        cam.WinnerView();
        Assert.Equal(cam.resultDirection, cam.scriptDirection);
        Assert.Equal(47, camera.FieldOfView); // not restored when the test mode goes off

        // VideoView swaps direction and focus but must leave the follow speed alone.
        var speed = cam.scriptFollowSpeed;
        cam.VideoView();
        Assert.Equal(cam.videoDirection, cam.scriptDirection);
        Assert.Equal(cam.videoFocusPosition, cam.scriptFocusPosition);
        Assert.Equal(speed, cam.scriptFollowSpeed);
    }
}
