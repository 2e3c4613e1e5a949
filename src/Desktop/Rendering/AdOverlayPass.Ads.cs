/*
 * Draws the simulated ads: a banner strip, or a full-screen card with either a countdown ring or a
 * mock video, depending on the ad's format. Layout rectangles go through ToWindow with the given
 * height before they are drawn, and sizes are then mostly fractions of those rectangles, so the
 * drawing scales with the window. DrawFullscreen paints back to front, from the dimmed screen to
 * the close button, and hands its card and size unit to DrawCountdown or DrawVideo. Progress,
 * countdown and reward state are only read from the ad.
 */
using System.Numerics;
using Flingfight.Game.Kit;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

public sealed partial class AdOverlayPass
{
    private void DrawBanner(ScreenRect strip, int height)
    {
        var r = ToWindow(strip, height);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, new Color(40, 46, 72, 255), Ink);
        Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, 2, Accent);
        var size = r.Height * 0.36f;
        var badge = new Rectangle(r.X + r.Height * 0.2f, r.Y + r.Height * 0.25f, r.Height * 0.8f, r.Height * 0.5f);
        Raylib.DrawRectangleRounded(badge, 0.3f, 8, Accent);
        TextCentered("AD", new Vector2(badge.X + badge.Width / 2, badge.Y + badge.Height / 2), size * 0.85f, Ink);
        // The text starts 1.3 strip heights in and is allowed the width less 1.6 heights, which
        // keeps 0.3 free on the right: in a strip 600 by 100 it starts at 130 and may take 440, so
        // up to 570.
        Text(Fit("Simulated banner  ·  " + overlays.BannerAdUnitId, size, r.Width - badge.Width - r.Height * 0.8f),
            new Vector2(badge.X + badge.Width + r.Height * 0.3f, r.Y + (r.Height - size) / 2), size, Paper);
    }

    private void DrawFullscreen(SimulatedAd ad, AdScreenLayout layout, int height)
    {
        var screen = ToWindow(layout.Screen, height);
        Raylib.DrawRectangleRec(screen, Dim);
        var card = ToWindow(layout.Card, height);
        var unit = MathF.Min(screen.Width, screen.Height);
        var rewarded = ad.Format == AdFormat.Rewarded;
        var top = rewarded ? new Color(34, 120, 88, 255) : new Color(60, 76, 170, 255);
        var bottom = rewarded ? new Color(14, 52, 44, 255) : new Color(26, 28, 70, 255);
        // Rounded top in the top colour, the gradient between the corner radii, rounded bottom last.
        const float roundness = 0.06f;
        // The same radius raylib uses, roundness times half the shorter side, so the three layers
        // meet where the corners end. A card 600 by 900 gives 18: the gradient covers 18 to 882
        // and the fully rounded bottom strip 864 to 900.
        var radius = roundness * MathF.Min(card.Width, card.Height) / 2;
        Raylib.DrawRectangleRounded(card, roundness, 16, top);
        Raylib.DrawRectangleGradientV((int)card.X, (int)(card.Y + radius), (int)card.Width, (int)(card.Height - 2 * radius), top, bottom);
        Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + card.Height - 2 * radius, card.Width, 2 * radius), 1f, 16, bottom);
        Raylib.DrawRectangleRoundedLines(card, roundness, 16, Accent);

        var cx = card.X + card.Width / 2;
        var title = unit * 0.075f;
        var body = unit * 0.045f;
        Text(rewarded ? "REWARDED VIDEO" : "INTERSTITIAL AD", new Vector2(card.X + unit * 0.05f, card.Y + unit * 0.05f), body, Accent);
        TextCentered("Simulated ad", new Vector2(cx, card.Y + card.Height * 0.2f), title, Paper);
        var caption = ad.Level > 0 ? $"Stage {ad.Level}  ·  {ad.AdUnitId}" : ad.AdUnitId;
        TextCentered(caption, new Vector2(cx, card.Y + card.Height * 0.2f + title * 1.1f), body * 0.8f, new Color(255, 255, 255, 170));

        if (rewarded) DrawVideo(ad, card, layout, height, unit);
        else DrawCountdown(ad, card, unit);

        CloseButton(ToWindow(layout.Close, height), new Color(0, 0, 0, 150), Paper);
    }

    private void DrawCountdown(SimulatedAd ad, Rectangle card, float unit)
    {
        var center = new Vector2(card.X + card.Width / 2, card.Y + card.Height * 0.56f);
        var radius = unit * 0.2f;
        Raylib.DrawCircleV(center, radius, new Color(255, 255, 255, 28));
        // The ring empties as the ad runs, and its fixed end is at the top: at progress 0.25 the
        // sweep is 270 degrees, drawn from -90 to 180.
        var sweep = 360f * (1f - ad.Progress);
        Raylib.DrawRing(center, radius * 0.86f, radius, -90f, -90f + sweep, 64, Accent);
        TextCentered(ad.Countdown.ToString(System.Globalization.CultureInfo.InvariantCulture), center, radius * 0.9f, Paper);
        TextCentered(ad.CloseHint, new Vector2(center.X, card.Y + card.Height * 0.86f), unit * 0.04f, Paper);
    }

    private void DrawVideo(SimulatedAd ad, Rectangle card, AdScreenLayout layout, int height, float unit)
    {
        var screen = new Rectangle(card.X + unit * 0.06f, card.Y + card.Height * 0.34f, card.Width - unit * 0.12f, card.Height * 0.4f);
        Raylib.DrawRectangleRounded(screen, 0.05f, 12, new Color(0, 0, 0, 120));
        var c = new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2);
        var s = MathF.Min(screen.Width, screen.Height) * 0.22f;
        if (ad.RewardGranted)
        {
            Raylib.DrawCircleV(c, s * 1.2f, Reward);
            TextCentered("+1", c, s, Paper);
        }
        else
        {
            // raylib needs the corners in counter-clockwise order; the other way round the
            // triangle would be culled.
            Raylib.DrawTriangle(c + new Vector2(-s * 0.6f, -s), c + new Vector2(-s * 0.6f, s), c + new Vector2(s, 0), Paper);
        }

        // The ad's own progress rectangle is used when it has a width, otherwise the layout's.
        var bar = ToWindow(ad.ProgressRect.Width > 0 ? ad.ProgressRect : layout.Progress, height);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(255, 255, 255, 50));
        // The fill is never narrower than it is high, so its round ends keep their shape: a bar
        // 300 by 10 at progress 0.02 would be 6 wide and is drawn 10 wide.
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * ad.Progress), bar.Height), 1f, 8,
            ad.RewardGranted ? Reward : Accent);
        var label = ad.RewardGranted ? "Reward granted - tap X to collect" : $"Reward in {ad.Countdown} s  ·  closing now forfeits it";
        TextCentered(label, new Vector2(card.X + card.Width / 2, bar.Y - unit * 0.05f), unit * 0.038f, Paper);
    }
}
