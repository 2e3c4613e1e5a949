using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// The root of a screen UI tree. Its children are laid out in a portrait reference resolution
/// (canvas units); the canvas is scaled uniformly to fit the screen and centred, so a screen of
/// another shape gets bars on two sides rather than a stretched layout. Canvas-local points have
/// their origin at the canvas centre, y up. The canvas object itself stays at the world origin.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 540f;
    public const float DefaultReferenceHeight = 960f;

    /// <summary>Size of the layout in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>Canvases draw in ascending order; a higher one is on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The canvas rectangle in canvas-local units, centred on the origin.</summary>
    public UIRect LocalRect => new(-ReferenceResolution.X / 2, -ReferenceResolution.Y / 2, ReferenceResolution.X, ReferenceResolution.Y);

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(1e-6f, MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y));

    /// <summary>Where the canvas sits on a screen of this size, in pixels (origin bottom-left).</summary>
    public UIRect ScreenRect(int screenWidth, int screenHeight)
    {
        var s = ScaleFor(screenWidth, screenHeight);
        var w = ReferenceResolution.X * s;
        var h = ReferenceResolution.Y * s;
        return new UIRect((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint, int screenWidth, int screenHeight)
    {
        var s = ScaleFor(screenWidth, screenHeight);
        return new Vector2(screenWidth / 2f + canvasPoint.X * s, screenHeight / 2f + canvasPoint.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var s = ScaleFor(screenWidth, screenHeight);
        return new Vector2((screenPoint.X - screenWidth / 2f) / s, (screenPoint.Y - screenHeight / 2f) / s);
    }

    /// <summary>A screen point (pixels, the scene's screen size) as a canvas-local point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var (w, h) = ScreenSize();
        return ScreenToCanvas(screenPoint, w, h);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var (w, h) = ScreenSize();
        return CanvasToScreen(canvasPoint, w, h);
    }

    /// <summary>A world point seen by <paramref name="camera"/>, as a canvas-local point (points off screen still convert).</summary>
    public Vector2 WorldToCanvas(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ScreenToCanvas(new Vector2(p.X, p.Y));
    }

    private (int W, int H) ScreenSize()
    {
        var input = Scene?.Input;
        return (input?.ScreenWidth ?? (int)ReferenceResolution.X, input?.ScreenHeight ?? (int)ReferenceResolution.Y);
    }
}
