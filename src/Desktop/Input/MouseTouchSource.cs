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

    /// <summary>The game's picture in the window (drawable pixels, origin top-left); touches are relative to it. Empty: the whole window.</summary>
    public Rectangle Viewport { get; set; }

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
        var position = ToTouchPixels(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (Viewport.Width > 0 && Viewport.Height > 0)
            position = IntoViewport(position, Viewport, Raylib.GetRenderHeight());
        tracker.Update(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            position);
    }

    /// <summary>
    /// A touch point of the whole window (pixels, origin bottom-left) relative to the letterboxed
    /// <paramref name="viewport"/> (pixels, origin top-left) of a window <paramref name="drawableHeight"/> pixels high.
    /// </summary>
    public static Vector2 IntoViewport(Vector2 touch, Rectangle viewport, int drawableHeight)
    {
        var bottom = drawableHeight - (viewport.Y + viewport.Height);
        return new Vector2(touch.X - viewport.X, touch.Y - bottom);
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
