using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>Game seconds from the fight's start that the opening picture holds the rivals before it eases to the player.</summary>
    public float establishHold = 1.4f;

    /// <summary>Game seconds the opening picture takes to ease into the fight's own view.</summary>
    public float establishEase = 0.9f;

    /// <summary>Smoothing time (game seconds) of the glide from the lobby's picture into the opening picture and on to the fight's view.</summary>
    public float establishSmoothTime = 0.3f;

    /// <summary>
    /// Share of the opening picture, in height, that holds the fighters: from under the strip that
    /// the "FIGHT!" banner takes below the level title and its rival icons, down to the buttons.
    /// </summary>
    public const float FightFreeHeight = 0.44f;

    /// <summary>How far the middle of that free band lies below the picture's middle, as a share of the picture's height.</summary>
    public const float FightFreeDrop = 0.095f;

    /// <summary>World units kept clear of a framed fighter's hip: sideways, below (the soles and a little floor) and above (the HP bar).</summary>
    public const float FrameMarginX = 1.0f, FrameMarginBelow = 1.1f, FrameMarginAbove = 1.7f;

    private bool establishing, holdUntilFling;
    private float establishTime;
    private Vector3 establishVelocity;
    private GameStep lastStep = GameStep.Loading;

    /// <summary>Whether the fight's opening picture (every rival, the player too when it fits) is on.</summary>
    public bool Establishing => establishing;

    /// <summary>
    /// The player let go of a fling: an opening picture still holding the rivals starts easing to the
    /// player at once, so the camera goes with the throw.
    /// </summary>
    public void PlayerFlung()
    {
        holdUntilFling = false;
        if (establishing) establishTime = MathF.Max(establishTime, establishHold);
    }

    /// <summary>Starts the opening picture when the step has just turned from the lobby to the fight (not after a revive).</summary>
    private void WatchFightStart()
    {
        if (SceneLinks.Find(World, ref flow) is not { } gm) return;
        var step = gm.CurrentGameStep;
        if (step == GameStep.InGame && lastStep == GameStep.Lobby && !gm.CameraCPITest && !fixPosition && Target != null)
        {
            establishing = true;
            establishTime = 0;
            establishVelocity = Vector3.Zero;
        }
        else if (establishing && (step != GameStep.InGame || gm.CameraCPITest || Target == null)) establishing = false;
        lastStep = step;
    }

    /// <summary>
    /// One frame of the opening: the camera glides towards a picture that blends the rivals' framing
    /// into the fight's view of the followed point <paramref name="followed"/>, the blend rising from 0 to
    /// 1 over <see cref="establishEase"/> after <see cref="establishHold"/>. At 1 the opening ends and the
    /// follow goes on from there.
    /// </summary>
    private void StepEstablishing(Vector3 followed, float dt)
    {
        var eye = followed + scriptDirection;
        var look = followed + scriptFocusPosition;
        var framed = FrameRivals(look, out var openEye, out var openLook, out var withPlayer);
        // The held picture stops its clock at the end of the hold.
        establishTime = holdUntilFling && framed && withPlayer ? MathF.Min(establishTime + dt, establishHold) : establishTime + dt;
        var w = establishEase <= 0 ? (establishTime >= establishHold ? 1f : 0f)
            : MathUtil.Clamp01((establishTime - establishHold) / establishEase);
        w = w * w * (3f - 2f * w);
        if (w < 1f && framed)
        {
            eye = Vector3.Lerp(openEye, eye, w);
            look = Vector3.Lerp(openLook, look, w);
        }
        else w = 1f;
        transform.Position = SmoothDamp(transform.Position, eye, ref establishVelocity, establishSmoothTime, dt);
        var goal = LookRotation(look - transform.Position);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, goal, MathUtil.Clamp01(scriptRotateSpeed * dt));
        if (w < 1f) return;
        establishing = false;
        refPos = Vector3.Zero;
    }

    /// <summary>
    /// The opening picture: square to the arena at the fight view's own slight look down, standing back
    /// far enough for the player and every rival to fit between the level title and the buttons, and
    /// otherwise as near the fight's view (looking at <paramref name="fightLook"/>) as that allows, so
    /// the ease into it is short. When the zoom floor (<see cref="CameraPicture.MaxDistance"/>) does not
    /// let them all fit, it holds the rivals alone (<paramref name="holdsPlayer"/> false); rivals spread
    /// wider still are centred. The tutorial's picture, held while a hand demonstrates the drag, frames
    /// everyone and the drag (<see cref="HoldFraming"/>). False without a line-up.
    /// </summary>
    private bool FrameRivals(Vector3 fightLook, out Vector3 eye, out Vector3 look, out bool holdsPlayer)
    {
        eye = look = default;
        holdsPlayer = false;
        if (SceneLinks.Find(World, ref flow)?.LineUp is not { } lineUp) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var i = 1; i < lineUp.Count; i++)
            if (lineUp.HipAt(i) is { } hip) Grow(hip, ref min, ref max, ref any);
        if (!any) return false;
        var cam = GetComponent<Camera>() ?? Camera.Main(World);
        var fov = cam?.FieldOfView ?? 50f;
        var tan = MathF.Tan(fov * MathUtil.Deg2Rad / 2f);
        var aspect = World.Input.ScreenHeight > 0 ? World.Input.ScreenWidth / (float)World.Input.ScreenHeight : 0.5625f;
        var nearest = scriptDirection.Z;
        var farthest = MathF.Max(nearest, CameraPicture.MaxDistance(fov));
        var withPlayer = lineUp.HipAt(0) is { } player ? (Vector3?)player : null;
        var (allMin, allMax) = (min, max);
        if (withPlayer is { } p)
        {
            allMin = Vector2.Min(min, new Vector2(p.X, p.Y));
            allMax = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        float distance, x;
        if (holdUntilFling)
        {
            // The tutorial's picture: everyone whole, and the demonstrated drag beside them.
            holdsPlayer = HoldFraming(allMin, allMax, tan, aspect, nearest, farthest, fightLook.X, out distance, out x, out _)
                && withPlayer != null;
        }
        else
        {
            distance = Distance(allMin, allMax, tan, aspect);
            holdsPlayer = withPlayer != null;
            if (distance > farthest)
            {
                holdsPlayer = false;
                (allMin, allMax) = (min, max);
                distance = Distance(min, max, tan, aspect);
            }
            distance = Math.Clamp(distance, nearest, farthest);
            var halfWidth = distance * tan * aspect;
            // The look point nearest the fight's own that still holds the box (its middle when it cannot).
            x = Within(fightLook.X, allMax.X + FrameMarginX - halfWidth, allMin.X - FrameMarginX + halfWidth);
        }
        var height = 2f * tan * distance;
        var (bottom, top) = (allMin.Y - FrameMarginBelow, allMax.Y + FrameMarginAbove);
        var drop = FightFreeDrop * height;
        var band = FightFreeHeight * height / 2f;
        var y = Within(fightLook.Y, top - band + drop, bottom + band + drop);
        if (holdUntilFling) y = Within(y, keepMax.Y + KeepMargin - height / 2f, keepMin.Y - KeepMargin + height / 2f);
        look = new Vector3(x, y, 0);
        // The fight's own pitch, scaled with the distance, so the ease into its view does not tilt.
        var rise = scriptDirection.Z > 0 ? (scriptDirection.Y - scriptFocusPosition.Y) / scriptDirection.Z : 0f;
        eye = look + new Vector3(0, rise * distance, distance);
        return true;
    }

    /// <summary><paramref name="value"/> held between <paramref name="lo"/> and <paramref name="hi"/>, or their middle when they cross.</summary>
    private static float Within(float value, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(value, lo, hi);

    /// <summary>The distance from the plane at which the hips between <paramref name="min"/> and <paramref name="max"/>, with their margins, fill the free part of the picture.</summary>
    private static float Distance(Vector2 min, Vector2 max, float tan, float aspect)
    {
        var halfWidth = (max.X - min.X) / 2 + FrameMarginX;
        var halfHeight = (max.Y - min.Y + FrameMarginBelow + FrameMarginAbove) / 2;
        return MathF.Max(halfWidth / (tan * aspect), halfHeight / (tan * FightFreeHeight));
    }
}
