using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Desktop.Input;

/// <summary>
/// Turns one mouse button's per-frame state into the phases of a single finger, as a touch screen
/// reports them: Began on the press, then Moved or Stationary while held, Ended on the release, then no
/// touch. A click pressed and released within one frame still shows Began, then Ended the next frame,
/// so listeners see both. Positions are pixels with origin bottom-left, y up. No raylib here, so tests
/// feed it button states.
/// </summary>
public sealed class MouseTouchTracker
{
    private bool active;
    private bool endPending;
    private bool beginPending;
    private Vector2 last;

    /// <summary>A touch is reported this frame (Ended and Canceled included).</summary>
    public bool HasTouch { get; private set; }

    /// <summary>The finger is down (a later frame will report it again).</summary>
    public bool IsHeld => active;
    public Touch Current { get; private set; }

    /// <summary>Finger id given to the button's touch.</summary>
    public int FingerId { get; init; }

    /// <summary>
    /// Feeds one frame: <paramref name="down"/> is the button's level now, <paramref name="pressed"/>
    /// and <paramref name="released"/> whether it went down or up since the last frame.
    /// </summary>
    public void Update(bool down, bool pressed, bool released, Vector2 position)
    {
        if (!active)
        {
            if (pressed || down || beginPending)
            {
                beginPending = false;
                active = true;
                endPending = !down; // already let go: the touch ends next frame
                Report(TouchPhase.Began, position);
            }
            else HasTouch = false;
            return;
        }

        if (endPending || released || !down)
        {
            // A release followed by a new press within one frame: this touch ends now, the next begins next frame.
            beginPending = pressed && (endPending || down);
            Report(TouchPhase.Ended, endPending ? last : position);
            active = false;
            endPending = false;
            return;
        }

        Report(position != last ? TouchPhase.Moved : TouchPhase.Stationary, position);
    }

    /// <summary>Ends a held touch at once (the window lost focus): reports Canceled for this frame.</summary>
    public void Cancel()
    {
        if (!active) return;
        active = false;
        endPending = false;
        beginPending = false;
        Report(TouchPhase.Canceled, last);
    }

    private void Report(TouchPhase phase, Vector2 position)
    {
        last = position;
        Current = new Touch(FingerId, phase, position);
        HasTouch = true;
    }
}
