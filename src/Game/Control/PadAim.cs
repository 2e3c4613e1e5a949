using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Game.Core;

namespace Flingfight.Game.Control;

/// <summary>
/// The gamepad's aim as a virtual drag, so the touch listeners aim and fling it unchanged: the left
/// stick pushed past <see cref="DeadZone"/> puts a finger down at the start point and drags it by the
/// stick, <see cref="FullDrag"/> pixels at full tilt (the dead zone taken off, so aiming starts at zero);
/// letting go of A or of the right trigger lifts it there, which flings. The stick let go while neither
/// is held abandons the aim (a cancel, no fling); while one is held the last aim stays, so a stick that
/// springs back before the release still flings where it pointed. A pad pulled out mid-aim cancels it.
/// The next aim waits for the stick to come back to rest, so a stick still pushed after a fling does
/// not slow the time again at once.
/// Allocates nothing.
/// </summary>
public sealed class PadAim
{
    /// <summary>Stick tilt (0 to 1) below which the stick counts as let go.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Drag in screen pixels of a stick at full tilt: the fling at its cap sideways.</summary>
    public const float FullDrag = 200f;

    /// <summary>Trigger pull (0 to 1) from which the right trigger counts as held.</summary>
    public const float TriggerHeld = 0.5f;

    private Vector2 start;
    private Vector2 offset;
    private bool triggerWasHeld;

    /// <summary>After an aim ends the stick must come back to rest before the next one begins.</summary>
    private bool waitForRest;

    /// <summary>A virtual finger is down.</summary>
    public bool Aiming { get; private set; }

    /// <summary>Where the drag is now (screen pixels, origin bottom-left).</summary>
    public Vector2 Position => start + offset;

    /// <summary>The stick's drag in pixels, y up: zero inside the dead zone.</summary>
    public static Vector2 DragOf(Vector2 stick)
    {
        var tilt = stick.Length();
        if (tilt <= DeadZone || !float.IsFinite(tilt)) return Vector2.Zero;
        var scaled = (MathF.Min(tilt, 1f) - DeadZone) / (1f - DeadZone);
        return stick / tilt * scaled * FullDrag;
    }

    /// <summary>
    /// One frame of the pad: what the virtual finger does (Down, Press, Up, Cancel, or null for nothing).
    /// <paramref name="mayBegin"/> says whether an aim may start now (a fight, nothing modal, no other
    /// finger down); <paramref name="startPoint"/> is where it starts (screen pixels).
    /// </summary>
    public TouchType? Step(IPadSource pad, bool mayBegin, Vector2 startPoint)
    {
        var triggerHeld = pad.Connected && pad.Axis(PadAxis.RightTrigger) >= TriggerHeld;
        var triggerLetGo = triggerWasHeld && !triggerHeld;
        triggerWasHeld = triggerHeld;
        var drag = pad.Connected ? DragOf(new Vector2(pad.Axis(PadAxis.LeftX), pad.Axis(PadAxis.LeftY))) : Vector2.Zero;
        if (!Aiming)
        {
            if (drag == Vector2.Zero) waitForRest = false;
            if (!mayBegin || drag == Vector2.Zero || waitForRest) return null;
            Aiming = true;
            start = startPoint;
            offset = Vector2.Zero;
            return TouchType.Down;
        }
        if (!pad.Connected) return End(TouchType.Cancel);
        if (drag != Vector2.Zero) offset = drag;
        if (triggerLetGo || pad.WasReleased(PadButton.A)) return End(TouchType.Up);
        if (drag == Vector2.Zero && !triggerHeld && !pad.IsDown(PadButton.A)) return End(TouchType.Cancel);
        return TouchType.Press;
    }

    /// <summary>The aim was taken away from outside (an overlay opened): the finger is gone, nothing more is said.</summary>
    public void Drop()
    {
        Aiming = false;
        waitForRest = true;
    }

    private TouchType End(TouchType how)
    {
        Drop();
        return how;
    }
}
