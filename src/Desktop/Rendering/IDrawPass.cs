using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// A 2D pass drawn over the 3D scene in the window, inside the frame's drawing (the screen UI is
/// one). Called in the draw phase on the main thread.
/// </summary>
public interface IDrawPass
{
    /// <summary>Draws over <paramref name="scene"/>; <paramref name="width"/> and <paramref name="height"/> are the drawable size in pixels.</summary>
    void Draw(Scene scene, int width, int height);
}
