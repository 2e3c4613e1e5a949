using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

public sealed partial class PlayerController
{
    /// <summary>Vertical drag counts this much more than horizontal drag in the launch.</summary>
    public const float VerticalGain = 1.3f;

    /// <summary>Horizontal drag below this many pixels keeps the camera's side.</summary>
    public const float FocusDeadZone = 10f;

    /// <summary>The launch of a drag: mirrored in x like a catapult, not in y; drag pixels in, drag units out.</summary>
    public static Vector3 LaunchVector(Vector2 drag) => new(-drag.X, VerticalGain * drag.Y, 0);

    /// <summary>The spin of a release: the depth axis times 10 k, k = 5 per pixel of horizontal drag, at most 20.</summary>
    public static Vector3 SpinTorque(Vector2 drag) => new(0, 0, 10f * Math.Clamp(5f * drag.X, -20f, 20f));

    /// <summary>The preview's velocity: the launch with its length held to the fling cap.</summary>
    public static Vector3 PreviewVelocity(Vector2 drag, float maxSpeed)
    {
        var v = LaunchVector(drag);
        var len = v.Length();
        return len <= maxSpeed || len == 0 ? v : v / len * maxSpeed;
    }

    /// <summary>
    /// Releases that flung the fighter in this fight (from the ground or in mid-air, a sling release
    /// too); an aim taken away or ended by the decision flings nothing and counts nothing.
    /// </summary>
    public int Flings { get; private set; }

    /// <summary>True from a Down this fighter took until its Up or Cancel: an aim (or a sling) is under way.</summary>
    public bool IsAiming { get; private set; }

    public void OnTouchDownInGame(Vector2 pos)
    {
        IsAiming = true;
        TrajectoryController?.Clear();
        if (Dev!.SlingCPITest && SlingDown(pos)) return;
        originPos = pos;
        Cycle!.SetTimeScale(TuningSource!.Tuning.DragSlowSpeed, false);
        Audio?.StartHum();
        TrajectoryController?.SetActive(true);
    }

    public void OnTouchPressInGame(Vector2 pos)
    {
        if (sling)
        {
            SlingPress(pos);
            return;
        }
        var hip = Hip;
        if (hip == null) return;
        var v = PreviewVelocity(pos - originPos, TuningSource!.Tuning.PlayerMaxSpeed);
        TrajectoryController?.CalculateTrajectory(hip.position, v);
    }

    /// <summary>The aim was taken away (an overlay opened under the finger): the preview goes, normal speed returns, nothing is flung.</summary>
    public void OnTouchCancelInGame(Vector2 pos)
    {
        IsAiming = false;
        Audio?.StopHum();
        if (TrajectoryController != null)
        {
            TrajectoryController.Clear();
            TrajectoryController.SetActive(false);
        }
        if (sling)
        {
            SlingUp();
            return;
        }
        Cycle!.SetTimeScale(1, true);
    }

    public void OnTouchUpInGame(Vector2 pos)
    {
        IsAiming = false;
        Audio?.StopHum();
        if (fixedPosition)
        {
            fixedPosition = false;
            if (Hip != null) Hip.constraints = RigidbodyConstraints.FreezePositionZ;
        }
        if (TrajectoryController != null)
        {
            TrajectoryController.Clear();
            TrajectoryController.SetActive(false);
        }
        if (sling)
        {
            if (Hip != null) Flings++;
            SlingUp();
            return;
        }
        time = 0;
        var d = pos - originPos;
        if (Hip != null) Flings++;
        AddForce(LaunchVector(d), SpinTorque(d));
        Cycle!.SetTimeScale(1, true);
        var camera = Follow;
        if (MathF.Abs(d.X) > FocusDeadZone) camera.SetFocus(d.X < 0);
        camera.PlayerFlung();
        RagdollController?.ActiveTrail(true);
        if (stick) ReleaseSticks();
    }

    /// <summary>
    /// The fight was decided (or the fighter stops listening) while a finger still aims: the aim ends as
    /// if an overlay had taken it (no preview, normal speed, nothing flung), and the dispatcher drops
    /// the touch, so its release later flings nothing, whatever listens by then.
    /// </summary>
    public void CancelAim()
    {
        if (!IsAiming) return;
        TouchesIfAny?.DropTouch();
        OnTouchCancelInGame(originPos);
    }
}
