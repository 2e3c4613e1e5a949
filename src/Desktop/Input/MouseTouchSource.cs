using System.Numerics;
using Flingfight.Engine.Input;
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>
/// The window's mouse as a touch screen: the left button is finger 0. Polled by the frame loop in the
/// input phase, on the main thread; positions are drawable pixels with origin bottom-left, y up.
/// </summary>
public sealed class MouseTouchSource : ITouchSource
{
    private readonly MouseTouchTracker tracker = new() { FingerId = 0 };

    public int TouchCount => tracker.HasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !tracker.HasTouch) throw new ArgumentOutOfRangeException(nameof(index));
        return tracker.Current;
    }

    public void Poll(double realTime)
    {
        if (!Raylib.IsWindowFocused())
        {
            // Focus gone while held: the touch is cancelled this frame; later frames have no touch.
            if (tracker.IsHeld) tracker.Cancel();
            else tracker.Update(false, false, false, Vector2.Zero);
            return;
        }
        var mouse = Raylib.GetMousePosition();
        var position = ToTouchPixels(mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        tracker.Update(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            position);
    }

    /// <summary>
    /// A mouse point (window units, origin top-left, y down) in drawable pixels with origin bottom-left
    /// and y up. Window units and pixels differ on high-density screens.
    /// </summary>
    public static Vector2 ToTouchPixels(Vector2 mouse, int windowWidth, int windowHeight, int drawableWidth, int drawableHeight)
    {
        var sx = windowWidth > 0 ? drawableWidth / (float)windowWidth : 1f;
        var sy = windowHeight > 0 ? drawableHeight / (float)windowHeight : 1f;
        return new Vector2(mouse.X * sx, (windowHeight - mouse.Y) * sy);
    }
}
