using System.Numerics;
using Flingfight.Engine.Input;
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>
/// Where the window's mouse lands on the game's touch screen: window units to drawable pixels with
/// origin bottom-left and y up, then relative to the letterboxed picture.
/// </summary>
public static class MouseTouchSource
{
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
