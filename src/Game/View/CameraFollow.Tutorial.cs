using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>World units kept between a demonstrated touch point and the picture's edge (the hand's middle stays well inside).</summary>
    public const float KeepMargin = 0.3f;

    /// <summary>World units beside a standing fighter's hip that its arms and hands reach as drawn, and a little to spare: the tutorial's picture holds them whole.</summary>
    public const float HoldReachX = 0.85f;

    /// <summary>The demonstrated drag as the held picture shows it (world points).</summary>
    private Vector2 keepMin, keepMax;

    /// <summary>
    /// A hand demonstrates the fling on screen (the tutorial) from <paramref name="from"/> to
    /// <paramref name="to"/> (world points as the fight's own view shows them): the opening picture
    /// holds the player, every rival and the demonstrated drag, and holds still until the player's
    /// first fling, so the drag is the same on screen from one cycle to the next. The picture stands
    /// back as far as that needs, up to the zoom floor (<see cref="CameraPicture.MaxDistance"/>). A fling
    /// is made by the drag's length on screen, so the drag is drawn just as long on screen as through
    /// the fight's view: its world length grows with the distance. When the line-up and the drag do
    /// not fit side by side, the fighters keep the picture and the drag slides in beside them (a
    /// gesture's place on the screen does not change the fling). Returns the drag the hand is to show,
    /// start then end (world points). Called at the fight's start, after <see cref="FollowStart"/>.
    /// </summary>
    public (Vector3 From, Vector3 To) HoldOpeningUntilFling(Vector3 from, Vector3 to)
    {
        holdUntilFling = true;
        SetKeep(from, to);
        if (!HoldGeometry(out var hipsMin, out var hipsMax, out var tan, out var aspect, out var nearest, out var farthest)) return (from, to);
        var shown = to;
        // The distance grows with the drag and the drag with the distance: a few rounds settle both.
        for (var i = 0; i < 3; i++)
        {
            HoldFraming(hipsMin, hipsMax, tan, aspect, nearest, farthest, 0, out var distance, out _, out _);
            shown = from + (to - from) * (nearest > 0 ? distance / nearest : 1f);
            SetKeep(from, shown);
        }
        HoldFraming(hipsMin, hipsMax, tan, aspect, nearest, farthest, 0, out _, out _, out var shift);
        var slide = new Vector3(shift, 0, 0);
        SetKeep(from + slide, shown + slide);
        return (from + slide, shown + slide);
    }

    private void SetKeep(Vector3 from, Vector3 to)
    {
        keepMin = Vector2.Min(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        keepMax = Vector2.Max(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    /// <summary>The hips' box of the whole line-up (the player too) and the picture's figures, for the held picture; false without a line-up.</summary>
    private bool HoldGeometry(out Vector2 min, out Vector2 max, out float tan, out float aspect, out float nearest, out float farthest)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        var cam = GetComponent<Camera>() ?? Camera.Main(World);
        var fov = cam?.FieldOfView ?? 50f;
        tan = MathF.Tan(fov * MathUtil.Deg2Rad / 2f);
        aspect = World.Input.ScreenHeight > 0 ? World.Input.ScreenWidth / (float)World.Input.ScreenHeight : 0.5625f;
        nearest = scriptDirection.Z;
        farthest = MathF.Max(nearest, CameraPicture.MaxDistance(fov));
        if (SceneLinks.Find(World, ref flow)?.LineUp is not { } lineUp) return false;
        for (var i = 0; i < lineUp.Count; i++)
            if (lineUp.HipAt(i) is { } hip) Grow(hip, ref min, ref max, ref any);
        return any;
    }

    /// <summary>
    /// The held picture's distance and look point x: near enough to hold the fighters whose hips lie
    /// between <paramref name="hipsMin"/> and <paramref name="hipsMax"/> wholly (and between the title
    /// and the buttons) with the demonstrated drag, never nearer than the fight's view nor farther than
    /// the zoom floor; the look point as near the fight's own (<paramref name="fightLookX"/>) as that
    /// allows. When both do not fit, the fighters do, as near the drag as possible, and
    /// <paramref name="shift"/> is how far sideways the drag must slide to come into the picture.
    /// Returns whether the fighters fit.
    /// </summary>
    private bool HoldFraming(Vector2 hipsMin, Vector2 hipsMax, float tan, float aspect, float nearest, float farthest,
        float fightLookX, out float distance, out float x, out float shift)
    {
        var (fl, fr) = (hipsMin.X - HoldReachX, hipsMax.X + HoldReachX);
        var (dl, dr) = (keepMin.X - KeepMargin, keepMax.X + KeepMargin);
        var (l, r) = (MathF.Min(fl, dl), MathF.Max(fr, dr));
        var tall = (hipsMax.Y - hipsMin.Y + FrameMarginBelow + FrameMarginAbove) / 2f / (tan * FightFreeHeight);
        distance = Math.Clamp(MathF.Max((r - l) / 2f / (tan * aspect), tall), nearest, farthest);
        var half = distance * tan * aspect;
        shift = 0;
        if (r - l <= 2f * half)
        {
            x = Within(fightLookX, r - half, l + half);
            return true;
        }
        x = Within((dl + dr) / 2f, fr - half, fl + half);
        if (dl < x - half) shift = x - half - dl;
        else if (dr > x + half) shift = x + half - dr;
        return fr - fl <= 2f * half;
    }
}
