using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Drawing into render textures that may nest: raylib's own end of a texture always goes back to the
/// window, so a texture drawn inside another (a label's cached image inside the letterboxed or frozen
/// picture) would send the rest of that picture to the window's back buffer, where it is lost. Ending
/// an inner texture here binds the outer one again. Main thread, inside the window's drawing.
/// </summary>
internal static class TextureMode
{
    private static readonly Stack<RenderTexture2D> Open = new(4);

    public static void Begin(RenderTexture2D target)
    {
        Open.Push(target);
        Raylib.BeginTextureMode(target);
    }

    public static void End()
    {
        Raylib.EndTextureMode();
        if (Open.Count > 0) Open.Pop();
        if (Open.Count > 0) Raylib.BeginTextureMode(Open.Peek());
    }
}
