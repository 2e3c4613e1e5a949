using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Kit;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws the simulated ads and the kit's popups over everything else: the banner strip, the
/// interstitial card or rewarded video, the consent screen and the mediation debugger. It reads the
/// game's kit through the <see cref="IKitOverlayView"/> handed to it and places everything with the
/// kit's own layout, so what is drawn is where a click lands. Call last in the frame's draw, inside the window's drawing block.
/// </summary>
public sealed partial class AdOverlayPass : IDrawPass
{
    // One mipmapped 64 px atlas of the bold face serves every size the cards use.
    private const float AtlasPixels = 60f;

    private readonly FontCache fonts = new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));

    private static readonly Color Dim = new(8, 10, 20, 190);
    private static readonly Color Ink = new(28, 32, 48, 255);
    private static readonly Color Paper = new(250, 248, 242, 255);
    private static readonly Color Muted = new(120, 126, 146, 255);
    private static readonly Color Accent = new(255, 196, 38, 255);
    private static readonly Color Reward = new(76, 200, 110, 255);

    private readonly IKitOverlayView overlays;
    private Font font;
    private bool fontLoaded;

    /// <param name="overlays">The game's kit overlays, the only state this pass reads.</param>
    public AdOverlayPass(IKitOverlayView overlays) => this.overlays = overlays;

    public void Draw(Scene scene, int width, int height)
    {
        EnsureFont();
        var layout = AdScreenLayout.For(width, height);
        if (overlays.ShowingAd is { } ad)
        {
            DrawFullscreen(ad, layout, height);
            return;
        }
        if (overlays.BannerVisible) DrawBanner(layout.Banner, height);
        if (overlays.ConsentLinks is { } links) DrawConsent(links, layout, height);
        if (overlays.MediationDebuggerShowing) DrawDebugger(layout, height);
    }

    private void EnsureFont()
    {
        if (fontLoaded) return;
        fontLoaded = true;
        font = fonts.Get(FontFace.Bold, AtlasPixels);
    }

    /// <summary>A kit rectangle (origin bottom-left) as a raylib one (origin top-left).</summary>
    private static Rectangle ToWindow(ScreenRect r, int height) => new(r.X, height - r.Top, r.Width, r.Height);

    private static Vector2 ToWindow(Vector2 p, int height) => new(p.X, height - p.Y);

    private void Text(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, 1, color);

    private void TextCentered(string text, Vector2 center, float size, Color color)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1);
        Text(text, center - m / 2, size, color);
    }

    /// <summary>Cuts <paramref name="text"/> with an ellipsis so that it fits <paramref name="maxWidth"/> pixels.</summary>
    private string Fit(string text, float size, float maxWidth)
    {
        if (Raylib.MeasureTextEx(font, text, size, 1).X <= maxWidth) return text;
        var n = text.Length;
        while (n > 1 && Raylib.MeasureTextEx(font, text[..n] + "...", size, 1).X > maxWidth) n--;
        return text[..n] + "...";
    }

    /// <summary>The largest size down to <paramref name="minScale"/> x <paramref name="size"/> at which the text fits.</summary>
    private float ShrinkToFit(string text, float size, float maxWidth, float minScale)
    {
        var width = Raylib.MeasureTextEx(font, text, size, 1).X;
        return width <= maxWidth ? size : MathF.Max(size * minScale, size * maxWidth / width);
    }

    /// <summary>Draws word-wrapped text from <paramref name="topLeft"/>; returns the y below its last line.</summary>
    private float Wrapped(string text, Vector2 topLeft, float size, float maxWidth, Color color)
    {
        var y = topLeft.Y;
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 1).X > maxWidth)
            {
                Text(line, new Vector2(topLeft.X, y), size, color);
                y += size * 1.3f;
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0)
        {
            Text(line, new Vector2(topLeft.X, y), size, color);
            y += size * 1.3f;
        }
        return y;
    }

    private static void CloseButton(Rectangle r, Color fill, Color cross)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Raylib.DrawCircleV(c, r.Width / 2, fill);
        var a = r.Width * 0.2f;
        Raylib.DrawLineEx(c + new Vector2(-a, -a), c + new Vector2(a, a), MathF.Max(3, r.Width * 0.09f), cross);
        Raylib.DrawLineEx(c + new Vector2(-a, a), c + new Vector2(a, -a), MathF.Max(3, r.Width * 0.09f), cross);
    }

    private void Button(Rectangle r, string label, Color fill, Color ink)
    {
        Raylib.DrawRectangleRounded(r, 0.5f, 12, fill);
        TextCentered(label, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Height * 0.45f, ink);
    }
}
