using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws the line and trail renderers that sit on screen UI elements (the drag guide's line, the
/// tutorial hand's trail) as flat 2D strokes in screen pixels: widths are canvas units scaled by the
/// canvas, colours take the group alpha above the element. Window thread, inside the UI pass.
/// </summary>
internal static class UiStrokePainter
{
    public static void Draw(in UIStrokeItem item, int height)
    {
        switch (item.Renderer)
        {
            case LineRenderer line:
                DrawLine(line, item, height);
                break;
            case TrailRenderer trail:
                DrawTrail(trail, item, height);
                break;
        }
    }

    private static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);

    private static void DrawLine(LineRenderer line, in UIStrokeItem item, int height)
    {
        var pts = line.Positions;
        var total = line.Length;
        if (total <= 1e-6f) return;
        var width = MathF.Max(1f, line.Width * item.Scale);
        var run = 0f;
        for (var i = 1; i < pts.Length; i++)
        {
            var a = Flip(item.ToScreen(pts[i - 1]), height);
            var b = Flip(item.ToScreen(pts[i]), height);
            run += Vector3.Distance(pts[i - 1], pts[i]);
            var c = UiDrawPass.ToRaylib(line.ColorAt(run / total), item.Alpha);
            Raylib.DrawLineEx(a, b, width, c);
            Raylib.DrawCircleV(b, width / 2, c);
            if (i == 1) Raylib.DrawCircleV(a, width / 2, UiDrawPass.ToRaylib(line.ColorAt(0), item.Alpha));
        }
    }

    private static void DrawTrail(TrailRenderer trail, in UIStrokeItem item, int height)
    {
        var n = trail.PointCount;
        var now = trail.GetPoint(n - 1).Time;
        var life = MathF.Max(trail.Time, 1e-4f);
        for (var i = 1; i < n; i++)
        {
            var p0 = trail.GetPoint(i - 1);
            var p1 = trail.GetPoint(i);
            var age = (float)(now - p1.Time) / life;
            var a = Flip(item.ToScreen(p0.Position), height);
            var b = Flip(item.ToScreen(p1.Position), height);
            var width = MathF.Max(1f, trail.WidthAt(age) * item.Scale);
            var c = UiDrawPass.ToRaylib(trail.ColorAt(age), item.Alpha);
            Raylib.DrawLineEx(a, b, width, c);
            Raylib.DrawCircleV(b, width / 2, c);
        }
    }
}
