using System.Numerics;

namespace Flingfight.Game.Kit;

/// <summary>A rectangle in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Top => Y + Height;
    public float Right => X + Width;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
}
