using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// A line or trail renderer that lives on a screen UI element (a drag guide, the tutorial hand's
/// trail): its points are canvas-local units (the canvas stays at the world origin), drawn with the
/// UI rather than in the 3D scene. <see cref="CanvasToScreen"/> maps them to screen pixels (origin
/// bottom-left); <see cref="Scale"/> is pixels per canvas unit, for widths; <see cref="Alpha"/> the
/// group alpha above it. It is drawn just before the UI item at index <see cref="Order"/>. Valid until
/// the list is built again.
/// </summary>
public readonly record struct UIStrokeItem(Component Renderer, Matrix4x4 CanvasToScreen, float Scale, float Alpha, int Order)
{
    /// <summary>A canvas-local point in screen pixels.</summary>
    public Vector2 ToScreen(Vector3 canvasPoint)
    {
        var p = Vector3.Transform(canvasPoint with { Z = 0 }, CanvasToScreen);
        return new Vector2(p.X, p.Y);
    }
}
