using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// The follow camera on the camera rig. After the frame's updates it moves its own object after the
/// target (the player's hip, usually) at the live view's direction, looks at the live view's focus,
/// smooths both in game time and keeps the followed height between the floor and ceiling that the
/// player probes. The stored views (default, result, video and the camera test views) are copied into
/// the live one by the operations in CameraFollow.Views.cs. Directions and focus offsets are world units
/// from the target; speeds: follow speed scales the smoothing time, rotate speed is the turning fraction
/// per second of game time.
/// </summary>
public sealed partial class CameraFollow : SceneSingleton<CameraFollow>
{
    // The stored view looks ahead to the left (the player starts on the right, facing the enemies);
    // a fling to the right takes its mirror image.
    public float followSpeed = 6f;
    public float rotateSpeed = 6f;
    public Vector3 direction = new(-2.2f, 3f, 22f);
    public Vector3 focusPosition = new(-2.2f, 1.5f, 0f);

    /// <summary>Added to the floor (x) and the ceiling (y) before the followed height is clamped between them.</summary>
    public Vector2 boundaryOffset = new(2f, -4.5f);

    public float resultFollowSpeed = 10f;
    public float resultRotateSpeed = 4f;
    public Vector3 resultDirection = new(0f, 1.6f, 9f);
    public Vector3 resultFocusPosition = new(0f, 0.6f, 0f);

    public Vector3 videoDirection = new(0f, 3.5f, 15f);
    public Vector3 videoFocusPosition = new(0f, 1f, 0f);

    /// <summary>Rigid follow: no smoothing of position or turn.</summary>
    public bool fixPosition;

    public float cpi_lobbyFOV = 60f;
    public float cpi_lobbyFollowSpeed = 6f;
    public float cpi_lobbyRotateSpeed = 6f;
    public Vector3 cpi_lobbyDirection = new(0f, 2f, 14f);
    public Vector3 cpi_lobbyFocusPosition = new(0f, 1f, 0f);

    public float cpi_inGameFOV = 60f;
    public float cpi_inGameFollowSpeed = 6f;
    public float cpi_inGameRotateSpeed = 6f;
    public Vector3 cpi_inGameDirection = new(-1f, 3f, 16f);
    public Vector3 cpi_inGameFocusPosition = new(-1f, 1f, 0f);

    public float cpi_resultFOV = 60f;
    public float cpi_resultFollowSpeed = 10f;
    public float cpi_resultRotateSpeed = 4f;
    public Vector3 cpi_resultDirection = new(0f, 1.5f, 8f);
    public Vector3 cpi_resultFocusPosition = new(0f, 0.6f, 0f);

    public Transform? target;

    /// <summary>Velocity state of the position smoothing (world units per second of game time).</summary>
    public Vector3 refPos;

    public float scriptFollowSpeed;
    public float scriptRotateSpeed;
    public Vector3 scriptFocusPosition;
    public Vector3 scriptDirection;

    /// <summary>Floor (x) and ceiling (y) heights, written every frame by the player fighter.</summary>
    public Vector2 updownBoundary;

    /// <summary>Whether the followed height is held between <see cref="updownBoundary"/> plus the offset.</summary>
    public bool boundary;

    /// <summary>The followed transform, or null while idle (a destroyed one counts as none).</summary>
    public Transform? Target => target != null && !target.SceneObject.IsDestroyed ? target : null;

    public bool BoundaryActive => boundary;

    protected override void Init()
    {
        base.Init();
        if (m_Instance != this) return;
        if (scriptFollowSpeed == 0 && scriptDirection == Vector3.Zero) CopyView(followSpeed, rotateSpeed, direction, focusPosition);
    }

    /// <summary>Follows <paramref name="target"/>; <paramref name="apply"/> picks the view of the game step, <paramref name="direct"/> places the camera at once.</summary>
    public void FollowStart(Transform? target, bool direct, bool apply)
    {
        this.target = target;
        establishing = holdUntilFling = false;
        if (apply) Apply();
        else CopyView(followSpeed, rotateSpeed, direction, focusPosition);
        if (!direct || target == null) return;
        var t = KeepInsideWalls(target.Position);
        transform.Position = t + scriptDirection;
        transform.Rotation = LookRotation(t + scriptFocusPosition - transform.Position);
    }

    /// <summary>Stops following; the camera stays where it is.</summary>
    public void FollowEnd() => target = null;

    public void ActiveBoundary(bool active) => boundary = active;

    public void SetUpdownBoundary(Vector2 floorAndCeiling) => updownBoundary = floorAndCeiling;

    /// <summary>After-update phase: sees the fighters' final positions and the bounds the player wrote this frame.</summary>
    protected override void OnLateUpdate()
    {
        WatchFightStart();
        if (FrameLobby()) return;
        var followed = Target;
        var clock = World.Time;
        if (followed == null || clock.TimeScale <= 0) return;
        var t = KeepInsideWalls(FollowedPoint(followed.Position));
        if (fixPosition)
        {
            transform.Position = t + scriptDirection;
            transform.Rotation = LookRotation(t + scriptFocusPosition - transform.Position);
            return;
        }
        var dt = clock.FrameDeltaTime;
        if (dt <= 0) return;
        if (establishing)
        {
            StepEstablishing(t, dt);
            return;
        }
        refPos *= clock.SmoothDeltaTime;
        var smoothTime = scriptFollowSpeed * (1f / clock.TimeScale) * dt;
        transform.Position = SmoothDamp(transform.Position, t + scriptDirection, ref refPos, smoothTime, dt);
        var goal = LookRotation(t + scriptFocusPosition - transform.Position);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, goal, MathUtil.Clamp01(scriptRotateSpeed * dt));
    }

    /// <summary>The target point with its height held between the bounds when the bound is on.</summary>
    public Vector3 FollowedPoint(Vector3 targetPosition)
    {
        if (!boundary) return targetPosition;
        var lo = updownBoundary.X + boundaryOffset.X;
        var hi = updownBoundary.Y + boundaryOffset.Y;
        // Floor first: in a room lower than the two offsets the floor wins.
        var y = MathF.Max(lo, MathF.Min(hi, targetPosition.Y));
        return targetPosition with { Y = y };
    }

    /// <summary>The main camera's field of view, if the rig carries the camera.</summary>
    private void SetFieldOfView(float fov)
    {
        var cam = GetComponent<Camera>() ?? Camera.Main(World);
        if (cam != null) cam.FieldOfView = fov;
    }
}
