using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Core;

public static partial class Function
{
    /// <summary>A world point seen by <paramref name="cam"/>, as a local point of the canvas (origin at its centre, y up, canvas units).</summary>
    public static Vector2 WorldToUISpace(Camera cam, Canvas parentCanvas, Vector3 worldPos)
    {
        var screen = cam.WorldToScreenPoint(worldPos);
        return ScreenToUISpace(parentCanvas, new Vector2(screen.X, screen.Y));
    }

    /// <summary>A screen point (pixels, origin bottom-left) as a local point of the canvas; points outside still convert.</summary>
    public static Vector2 ScreenToUISpace(Canvas canvas, Vector2 screenPos) => canvas.ScreenToCanvas(screenPos);
}
