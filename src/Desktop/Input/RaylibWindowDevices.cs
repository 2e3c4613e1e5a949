using System.Numerics;
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>The real window's mouse and keyboard (main thread only), relative to the letterboxed <see cref="Viewport"/>.</summary>
public sealed class RaylibWindowDevices : IWindowDevices
{
    /// <summary>The game's picture in the window (drawable pixels, origin top-left). Empty: the whole window.</summary>
    public Rectangle Viewport { get; set; }

    public bool Focused => Raylib.IsWindowFocused();

    public Vector2 Pointer
    {
        get
        {
            var p = MouseTouchSource.ToTouchPixels(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return Viewport.Width > 0 && Viewport.Height > 0 ? MouseTouchSource.IntoViewport(p, Viewport, Raylib.GetRenderHeight()) : p;
        }
    }

    public bool ButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool ButtonPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool ButtonReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public bool KeyDown(int index) => Raylib.IsKeyDown(KeyNames.KeyAt(index));
}
