using Flingfight.Desktop.Rendering;
using Raylib_cs;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// The portrait picture inside a window of any shape: the largest rectangle of the game's aspect
/// (9:16) centred in the window, in drawable pixels (origin top-left). When the window has the game's
/// shape the picture is the window and is drawn straight to it; otherwise the game draws into an
/// off-screen picture of the viewport's size, which is then copied into the window between dark bars.
/// Window thread only.
/// </summary>
public sealed class Letterbox : IDisposable
{
    /// <summary>Width over height of the game's screen.</summary>
    public const float Aspect = 540f / 960f;

    private static readonly Color Bars = new(16, 18, 26, 255);
    private RenderTexture2D target;
    private bool hasTarget;
    private bool held;

    /// <summary>The viewport of the last <see cref="Fit(int,int)"/>, drawable pixels, origin top-left.</summary>
    public Rectangle Viewport { get; private set; }

    /// <summary>True when the viewport is the whole window.</summary>
    public bool IsWholeWindow { get; private set; } = true;

    /// <summary>The largest rectangle of <see cref="Aspect"/> centred in a window of this many pixels (whole pixels).</summary>
    public static Rectangle FitRect(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var w = (int)MathF.Round(height * Aspect);
        var h = height;
        if (w > width)
        {
            w = width;
            h = Math.Min(height, (int)MathF.Round(width / Aspect));
        }
        // A pixel or two of difference is rounding, not a letterbox.
        if (Math.Abs(w - width) <= 1 && Math.Abs(h - height) <= 1) return new Rectangle(0, 0, width, height);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>Fits the viewport to the window's drawable size now; call once a frame before the game's frame.</summary>
    public Rectangle Fit(int width, int height)
    {
        Viewport = FitRect(width, height);
        IsWholeWindow = Viewport.X == 0 && Viewport.Y == 0 && (int)Viewport.Width == width && (int)Viewport.Height == height;
        return Viewport;
    }

    /// <summary>
    /// Draws <paramref name="draw"/> (given the picture's width and height) into the viewport; inside
    /// the window's drawing block. With <paramref name="hold"/> the picture is kept off screen and
    /// shown again, undrawn, for as long as hold stays set (the freeze of a heavy blow).
    /// </summary>
    public void Draw(Action<int, int> draw, bool hold = false)
    {
        var w = (int)Viewport.Width;
        var h = (int)Viewport.Height;
        var sameSize = hasTarget && target.Texture.Width == w && target.Texture.Height == h;
        if (!hold || !sameSize) held = false;
        if (IsWholeWindow && !hold)
        {
            draw(w, h);
            return;
        }
        if (!held)
        {
            EnsureTarget(w, h);
            TextureMode.Begin(target);
            try { draw(w, h); }
            finally { TextureMode.End(); }
            held = hold;
        }
        Raylib.ClearBackground(Bars);
        // Render textures are stored bottom-up: the source rectangle's negative height flips it.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), Viewport, System.Numerics.Vector2.Zero, 0, Color.White);
    }

    private void EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
