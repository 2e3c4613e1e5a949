namespace Flingfight.Engine.UI;

/// <summary>
/// Clips everything below its element to the element's rectangle, for drawing and for touches (the
/// bounds of the rectangle on screen, so a rotated mask clips to its enclosing box).
/// </summary>
public sealed class Mask : Scene.Component
{
}
