using System.Numerics;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Paints the game's icon from shapes, at any size: a blue ragdoll flung up and to the right with a red
/// glove on its leading fist, the dotted launch line it came along, over the arena's sky and green floor,
/// with the game's dark outlines. Edges are smoothed from the shapes' distances, so every size is drawn
/// sharp rather than scaled. RGBA bytes, rows top to bottom.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes the desktop's icon theme gets (hicolor NxN/apps).</summary>
    public static readonly int[] ThemeSizes = [64, 128, 256];

    private static readonly Vector4 Ink = Rgb(0x20, 0x24, 0x30);
    private static readonly Vector4 SkyTop = Rgb(0x6C, 0xB4, 0xEE);
    private static readonly Vector4 SkyLow = Rgb(0xC4, 0xE6, 0xFB);
    private static readonly Vector4 Floor = Rgb(0x8E, 0xD4, 0x8A);
    private static readonly Vector4 FloorEdge = Rgb(0x5E, 0xA8, 0x5C);
    private static readonly Vector4 Suit = Rgb(0x3A, 0x80, 0xD8);
    private static readonly Vector4 Skin = Rgb(0xF6, 0xD2, 0xB0);
    private static readonly Vector4 Glove = Rgb(0xE8, 0x44, 0x44);
    private static readonly Vector4 White = Rgb(0xFF, 0xFF, 0xFF);

    private const float FloorY = 0.80f;
    private const float Outline = 0.022f;

    // The pose, in units of the icon's side, y down.
    private static readonly Vector2 Hip = new(0.47f, 0.58f), Chest = new(0.60f, 0.41f), Head = new(0.69f, 0.27f);
    private static readonly (Vector2 A, Vector2 B, float R)[] Limbs =
    [
        (Chest, new(0.74f, 0.49f), 0.036f), (new(0.74f, 0.49f), new(0.84f, 0.40f), 0.033f),   // leading arm
        (Chest, new(0.49f, 0.31f), 0.036f), (new(0.49f, 0.31f), new(0.43f, 0.20f), 0.033f),   // trailing arm
        (Hip, new(0.35f, 0.63f), 0.040f), (new(0.35f, 0.63f), new(0.23f, 0.57f), 0.037f),     // legs
        (Hip, new(0.45f, 0.73f), 0.040f), (new(0.45f, 0.73f), new(0.32f, 0.79f), 0.037f),
    ];
    private const float TorsoR = 0.072f, HeadR = 0.082f, GloveR = 0.058f;
    private static readonly Vector2 Fist = new(0.85f, 0.39f);

    /// <summary>The icon at <paramref name="size"/> by <paramref name="size"/> pixels (8 to 1024).</summary>
    public static byte[] Paint(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "8 to 1024 pixels");
        var px = new byte[size * size * 4];
        var aa = 1f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var c = Pixel(p, aa);
                var i = (y * size + x) * 4;
                px[i] = ToByte(c.X);
                px[i + 1] = ToByte(c.Y);
                px[i + 2] = ToByte(c.Z);
                px[i + 3] = ToByte(c.W);
            }
        return px;
    }

    private static Vector4 Pixel(Vector2 p, float aa)
    {
        // The tile: a rounded square with an ink rim, sky above the floor.
        var tile = RoundedSquare(p, 0.04f, 0.18f);
        if (tile > aa) return Vector4.Zero;
        var sky = Vector4.Lerp(SkyTop, SkyLow, Math.Clamp(p.Y / FloorY, 0, 1));
        var c = Over(sky, Floor, Cover(FloorY - p.Y, aa));
        c = Over(c, FloorEdge, Cover(MathF.Abs(p.Y - FloorY) - 0.012f, aa));
        c = LaunchLine(c, p, aa);
        c = Streaks(c, p, aa);
        c = Figure(c, p, aa);
        c = Over(c, Ink, Cover(-(tile + 0.03f), aa));
        return c with { W = Cover(tile, aa) };
    }

    // The dotted line of the drag that flung it: dots along a curve from the lower left up to the hip.
    private static Vector4 LaunchLine(Vector4 c, Vector2 p, float aa)
    {
        var a = new Vector2(0.10f, 0.90f);
        var m = new Vector2(0.16f, 0.62f);
        for (var k = 0; k < 6; k++)
        {
            var t = k / 6f;
            var q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * m + t * t * Hip;
            var r = 0.018f + 0.006f * k;
            c = Over(c, Ink, Cover(Vector2.Distance(p, q) - r - Outline * 0.6f, aa));
            c = Over(c, White, Cover(Vector2.Distance(p, q) - r, aa));
        }
        return c;
    }

    // Speed streaks behind the flying body.
    private static Vector4 Streaks(Vector4 c, Vector2 p, float aa)
    {
        var dir = Vector2.Normalize(new Vector2(0.55f, -0.62f));
        var side = new Vector2(-dir.Y, dir.X);
        for (var k = -1; k <= 1; k++)
        {
            var start = Chest - dir * (0.30f + 0.05f * MathF.Abs(k)) + side * (0.13f * k);
            c = Over(c, White, 0.85f * Cover(Segment(p, start, start + dir * 0.14f) - 0.012f, aa));
        }
        return c;
    }

    private static Vector4 Figure(Vector4 c, Vector2 p, float aa)
    {
        var body = MathF.Min(Segment(p, Hip, Chest) - TorsoR, Vector2.Distance(p, Head) - HeadR);
        var limbs = float.MaxValue;
        foreach (var (a, b, r) in Limbs) limbs = MathF.Min(limbs, Segment(p, a, b) - r);
        var glove = Vector2.Distance(p, Fist) - GloveR;
        // One outline around the whole figure, then the parts.
        c = Over(c, Ink, Cover(MathF.Min(MathF.Min(body, limbs), glove) - Outline, aa));
        c = Over(c, Suit, Cover(limbs, aa));
        c = Over(c, Ink, Cover(Segment(p, Hip, Chest) - TorsoR - Outline * 0.5f, aa));
        c = Over(c, Suit, Cover(Segment(p, Hip, Chest) - TorsoR, aa));
        c = Over(c, Ink, Cover(Vector2.Distance(p, Head) - HeadR - Outline * 0.5f, aa));
        c = Over(c, Skin, Cover(Vector2.Distance(p, Head) - HeadR, aa));
        // Eyes looking where it flies.
        c = Over(c, Ink, Cover(Vector2.Distance(p, Head + new Vector2(0.040f, -0.005f)) - 0.013f, aa));
        c = Over(c, Ink, Cover(Vector2.Distance(p, Head + new Vector2(0.008f, -0.030f)) - 0.013f, aa));
        c = Over(c, Ink, Cover(glove - Outline * 0.5f, aa));
        c = Over(c, Glove, Cover(glove, aa));
        c = Over(c, White with { W = 0.6f }, Cover(Vector2.Distance(p, Fist + new Vector2(-0.018f, -0.02f)) - 0.016f, aa));
        return c;
    }

    private static float RoundedSquare(Vector2 p, float margin, float radius)
    {
        var half = 0.5f - margin - radius;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // How much of a pixel a shape covers, from its signed distance (negative inside).
    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0, 1);

    private static Vector4 Over(Vector4 under, Vector4 top, float cover)
    {
        var a = top.W * cover;
        return new Vector4(under.X + (top.X - under.X) * a, under.Y + (top.Y - under.Y) * a, under.Z + (top.Z - under.Z) * a, 1);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
