/*
 * Builds two small popups, the pause menu and the quit question. Each method asks PopupFrame for a
 * titled card, adds the popup component to the frame's root, places the buttons on the card and
 * stores them in the component's fields. What a press does is not decided here.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The popups of the back key: the fight's pause menu and the lobby's quit question.</summary>
internal static class PausePopupLayouts
{
    public static UIPopup_Pause Pause(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Pause", "PAUSED", UIStyle.Blue, new Vector2(420, 560), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Pause>();
        // Buttons are 88 high with centres 110 apart (150, 40, -70, -180), so 22 units separate
        // neighbours. Another button needs a taller card: the last one ends 224 below the centre
        // of a card that reaches 280.
        var size = new Vector2(300, 88);
        popup.resumeButton = Button(card, "resumeButton", "RESUME", Center, new Vector2(0, 150), size, UIStyle.Green, UIStyle.GreenBase, 42);
        popup.retryButton = Button(card, "retryButton", "RETRY", Center, new Vector2(0, 40), size, UIStyle.Orange, UIStyle.OrangeBase, 42);
        popup.lobbyButton = Button(card, "lobbyButton", "LOBBY", Center, new Vector2(0, -70), size, UIStyle.Orange, UIStyle.OrangeBase, 42);
        popup.optionButton = Button(card, "optionButton", "OPTIONS", Center, new Vector2(0, -180), size, UIStyle.Blue, UIStyle.BlueBase, 42);
        return popup;
    }

    public static UIPopup_Quit Quit(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Quit", "QUIT?", UIStyle.Red, new Vector2(420, 340), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Quit>();
        Text(card, "Question", "Leave the game?\nYour progress is saved.", Center, new Vector2(0, 40), new Vector2(360, 100), 30, UIStyle.Ink);
        // At 160 wide and 90 either side of the middle, the buttons leave a gap of 20 between
        // them.
        var size = new Vector2(160, 88);
        popup.quitNoButton = Button(card, "quitNoButton", "NO", Bottom, new Vector2(-90, 36), size, UIStyle.Green, UIStyle.GreenBase, 42);
        popup.quitYesButton = Button(card, "quitYesButton", "YES", Bottom, new Vector2(90, 36), size, UIStyle.Red, UIStyle.RedBase, 42);
        return popup;
    }
}
