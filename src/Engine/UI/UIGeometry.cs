using System.Numerics;

namespace Flingfight.Engine.UI;

/// <summary>Corner and bounds maths shared by the layout, the draw list and the hit test.</summary>
internal static class UIGeometry
{
    /// <summary>Corners of <paramref name="rect"/> through <paramref name="m"/>: lower-left, upper-left, upper-right, lower-right.</summary>
    public static void Corners(UIRect rect, Matrix4x4 m, Span<Vector2> corners)
    {
        corners[0] = Apply(new Vector2(rect.X, rect.Y), m);
        corners[1] = Apply(new Vector2(rect.X, rect.YMax), m);
        corners[2] = Apply(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = Apply(new Vector2(rect.XMax, rect.Y), m);
    }

    public static Vector2 Apply(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }

    public static UIRect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return UIRect.FromMinMax(min, max);
    }
}
