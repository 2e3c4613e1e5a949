using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Measures and draws strings with raylib without allocating: the text is encoded to UTF-8 on the
/// stack for each call. Measure and draw share one spacing rule so a measured box fits what is drawn.
/// Positions are screen pixels, origin top-left (raylib's 2D space), rounded to whole pixels.
/// </summary>
public static class TextPainter
{
    /// <summary>Letter spacing in pixels for a font drawn at <paramref name="size"/> pixels.</summary>
    public static float Spacing(float size) => size / 20f;

    public static unsafe Vector2 Measure(Font font, string text, float size)
    {
        var bytes = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = bytes <= 1024 ? stackalloc byte[bytes] : new byte[bytes];
        Encode(text, buffer);
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    public static unsafe void Draw(Font font, string text, Vector2 topLeft, float size, Color color)
    {
        var bytes = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = bytes <= 1024 ? stackalloc byte[bytes] : new byte[bytes];
        Encode(text, buffer);
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fixed (byte* p = buffer) Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing(size), color);
    }

    /// <summary>Text with a dark rim: eight offset copies in <paramref name="outline"/>, then the text on top.</summary>
    public static void DrawOutlined(Font font, string text, Vector2 topLeft, float size, Color color, Color outline, float rim)
    {
        if (rim > 0 && outline.A > 0)
        {
            for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0)
                    Draw(font, text, topLeft + new Vector2(dx * rim, dy * rim), size, outline);
        }
        Draw(font, text, topLeft, size, color);
    }

    private static void Encode(string text, Span<byte> buffer)
    {
        var n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
    }
}
