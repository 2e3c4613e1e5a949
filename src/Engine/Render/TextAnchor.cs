namespace Flingfight.Engine.Render;

/// <summary>
/// Where text sits: the point of a world text block at its object's position, or the place of a
/// label's text inside its rectangle.
/// </summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
