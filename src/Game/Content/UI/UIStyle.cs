/*
 * Colours shared by the screen builders, parsed from hex once at type initialisation; UIFactory
 * reads its outlines, shadows, popup card and coin colours here, while button faces and ribbons
 * reach it as arguments.
 */
using Flingfight.Engine.Render;

namespace Flingfight.Game.Content.UI;

/// <summary>The screens' palette and sizes (canvas units of the 540 x 960 layout).</summary>
internal static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#1B2440");
    /// <summary>
    /// Ink's six digits plus an alpha byte: 0x99 is 153 of 255, or 60% opaque. Change it together
    /// with Ink so shadows keep the outline's hue.
    /// </summary>
    public static readonly Color InkSoft = Color.FromHex("#1B244099");
    public static readonly Color White = Color.White;
    /// <summary>
    /// Alpha 0xA6 is 166 of 255, about 65%, so the screen behind a popup stays visible through
    /// PopupFrame's dimmer.
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#0B1020A6");

    public static readonly Color Green = Color.FromHex("#4CD964");
    public static readonly Color GreenBase = Color.FromHex("#249B43");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeBase = Color.FromHex("#C9700A");
    public static readonly Color Blue = Color.FromHex("#4D8DFF");
    public static readonly Color BlueBase = Color.FromHex("#2A5CC4");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color RedBase = Color.FromHex("#C23338");
    public static readonly Color Purple = Color.FromHex("#8E6CFF");

    /// <summary>
    /// UIFactory.Coin layers these three: Gold for the disc, GoldDeep for rim and star, GoldLight
    /// for the core.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color GoldDeep = Color.FromHex("#E08E00");
    public static readonly Color GoldLight = Color.FromHex("#FFE58A");

    public static readonly Color LoadingSky = Color.FromHex("#58A8FF");
    public static readonly Color LoadingGround = Color.FromHex("#7BC96F");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelLine = Color.FromHex("#E3E8F5");

    /// <summary>Outline of white text over the scene, in canvas units.</summary>
    public const float TextOutline = 3f;
}
