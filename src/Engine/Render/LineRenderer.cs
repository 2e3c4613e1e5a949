using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// A thick polyline through world points (aim lines, trajectories): a flat ribbon turned towards the
/// camera, <see cref="Width"/> world units wide. The colour runs from <see cref="Color"/> at the first
/// point to <see cref="EndColor"/> at the last; with a dash length set it is drawn as dashes. The point
/// buffer grows only when more points are set than ever before, so a line redrawn every frame allocates
/// nothing. Plain data; the desktop draws it.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = new Vector3[8];

    /// <summary>Ribbon width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the last point; null keeps <see cref="Color"/> the whole way.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Length of a dash in world units; 0 draws a solid line.</summary>
    public float DashLength { get; set; }

    /// <summary>Length of the gap after each dash in world units (used when dashed).</summary>
    public float GapLength { get; set; } = 0.15f;

    public bool Visible { get; set; } = true;

    /// <summary>Number of points in use.</summary>
    public int PositionCount
    {
        get => Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            EnsureCapacity(value);
            Count = value;
        }
    }

    private int Count { get; set; }

    /// <summary>The points in use, world units; valid until the next change to the line.</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, Count);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = position;
    }

    /// <summary>Replaces all points with <paramref name="positions"/> (world units).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        Count = positions.Length;
    }

    /// <summary>The colour at a fraction 0..1 of the way along the line.</summary>
    public Color ColorAt(float t) => EndColor is { } end ? Color.Lerp(Color, end, t) : Color;

    /// <summary>Total length through all points in world units.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    private void EnsureCapacity(int n)
    {
        if (n <= points.Length) return;
        Array.Resize(ref points, Math.Max(n, points.Length * 2));
    }
}
