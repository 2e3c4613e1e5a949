namespace Flingfight.Game.Kit;

/// <summary>
/// Where the simulated ads sit on a screen of a given size, in pixels with origin bottom-left. The
/// kit's touch handling and the window's overlay use the same layout, so what is drawn is what
/// answers a tap.
/// </summary>
public readonly record struct AdScreenLayout(
    ScreenRect Screen, ScreenRect Card, ScreenRect Close, ScreenRect Progress, ScreenRect Banner,
    ScreenRect Popup, ScreenRect PopupClose)
{
    public static AdScreenLayout For(int width, int height)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        var unit = MathF.Min(w, h);
        var card = new ScreenRect(w * 0.07f, h * 0.16f, w * 0.86f, h * 0.68f);
        var closeSize = MathF.Max(44f, unit * 0.1f);
        var close = new ScreenRect(card.Right - closeSize - unit * 0.025f, card.Top - closeSize - unit * 0.025f, closeSize, closeSize);
        var progress = new ScreenRect(card.X + unit * 0.05f, card.Y + unit * 0.07f, card.Width - unit * 0.1f, MathF.Max(10f, h * 0.014f));
        // A fixed share of the height, so on a small window the strip never grows over the screen's bottom buttons.
        var banner = new ScreenRect(0, 0, w, MathF.Round(MathF.Max(24f, h * 0.06f)));
        var popup = new ScreenRect(w * 0.06f, h * 0.18f, w * 0.88f, h * 0.64f);
        var buttonH = MathF.Max(48f, h * 0.06f);
        var popupClose = new ScreenRect(popup.X + popup.Width * 0.3f, popup.Y + unit * 0.04f, popup.Width * 0.4f, buttonH);
        return new AdScreenLayout(new ScreenRect(0, 0, w, h), card, close, progress, banner, popup, popupClose);
    }
}
