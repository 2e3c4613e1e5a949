using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>Selects the live view from the game step; the camera test mode also sets the field of view.</summary>
    public void Apply()
    {
        if (SceneLinks.Find(World, ref flow) is not { } gm) return;
        var test = gm.CameraCPITest;
        switch (gm.CurrentGameStep)
        {
            case GameStep.Result:
                if (test) CameraTestResultView();
                else CopyView(resultFollowSpeed, resultRotateSpeed, resultDirection, resultFocusPosition);
                break;
            case GameStep.Lobby:
                if (test)
                {
                    SetFieldOfView(cpi_lobbyFOV);
                    CopyView(cpi_lobbyFollowSpeed, cpi_lobbyRotateSpeed, cpi_lobbyDirection, cpi_lobbyFocusPosition);
                }
                else CopyView(followSpeed, rotateSpeed, direction, focusPosition);
                break;
            case GameStep.InGame:
            case GameStep.Loading:
                if (test)
                {
                    SetFieldOfView(cpi_inGameFOV);
                    CopyView(cpi_inGameFollowSpeed, cpi_inGameRotateSpeed, cpi_inGameDirection, cpi_inGameFocusPosition);
                }
                else CopyView(followSpeed, rotateSpeed, direction, focusPosition);
                break;
        }
    }

    /// <summary>Turns to the winner, whatever the step.</summary>
    public void WinnerView()
    {
        if (SceneLinks.Find(World, ref flow) is { CameraCPITest: true }) CameraTestResultView();
        else CopyView(resultFollowSpeed, resultRotateSpeed, resultDirection, resultFocusPosition);
    }

    /// <summary>The video view's direction and focus; the live speeds stay.</summary>
    public void VideoView()
    {
        scriptDirection = videoDirection;
        scriptFocusPosition = videoFocusPosition;
    }

    /// <summary>
    /// Mirrors the view sideways during the fight: <paramref name="right"/> (a fling towards +x) takes the
    /// stored view mirrored in x, with the focus brought to depth 0; otherwise the stored view as it is.
    /// The mirror is always taken from the stored view, so repeating a side changes nothing.
    /// </summary>
    public void SetFocus(bool right)
    {
        if (SceneLinks.Find(World, ref flow) is not { } gm || gm.CurrentGameStep != GameStep.InGame) return;
        if (gm.CameraFocusLockTest) right = false;
        var focus = gm.CameraCPITest ? cpi_inGameFocusPosition : focusPosition;
        var dir = gm.CameraCPITest ? cpi_inGameDirection : direction;
        if (right)
        {
            scriptFocusPosition = new Vector3(-focus.X, focus.Y, 0f);
            scriptDirection = new Vector3(-dir.X, dir.Y, dir.Z);
        }
        else
        {
            scriptFocusPosition = focus;
            scriptDirection = dir;
        }
    }

    private void CameraTestResultView()
    {
        SetFieldOfView(cpi_resultFOV);
        CopyView(cpi_resultFollowSpeed, cpi_resultRotateSpeed, cpi_resultDirection, cpi_resultFocusPosition);
    }

    private void CopyView(float follow, float rotate, Vector3 dir, Vector3 focus)
    {
        scriptFollowSpeed = follow;
        scriptRotateSpeed = rotate;
        scriptDirection = dir;
        scriptFocusPosition = focus;
    }
}
