/*
 * Builds the two skin popups on cards of equal size. Both get their preview from FigureStage,
 * which returns the transform for the figure and passes the name label out, and both store these
 * on their component. They differ in the bottom buttons: NewSkin offers an ad claim and a gold
 * claim plus a corner close button, GetSkin a single OK. The name and price texts are filled in
 * later through the stored labels.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The new-skin offer and the acquired-skin card: a lit stage for the turning figure, its name and the buttons.</summary>
internal static class PopupLayouts
{
    private static readonly Color StageSky = Color.FromHex("#E7DEFF");

    public static UIPopup_NewSkin NewSkin(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_NewSkin", "NEW SKIN!", UIStyle.Purple, new Vector2(440, 680), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_NewSkin>();
        popup.closeButton = Close(card, "closeButton");
        popup.characterTransform = FigureStage(card, out var name);
        popup.nameText = name;
        // The ad and gold buttons occupy the same rectangle, so only one can be of use at a time;
        // choosing which to show is left to the code that drives the popup.
        popup.claimButtonAds = Button(card, "claimButtonAds", "▶  GET IT", Bottom, new Vector2(0, 40), new Vector2(300, 100),
            UIStyle.Green, UIStyle.GreenBase, 44);
        // The caption contains the ▶ mark, which is set in RegularFont wherever these layouts draw
        // it. The lookup comes before AdTag decorates the button, while the caption is the label
        // to find.
        popup.claimButtonAds.GetComponentInChildren<Label>()!.FontName = Label.RegularFont;
        InGameLayout.AdTag(popup.claimButtonAds.transform);
        popup.claimButtonGold = Button(card, "claimButtonGold", "", Bottom, new Vector2(0, 40), new Vector2(300, 100),
            UIStyle.Orange, UIStyle.OrangeBase, 0);
        Coin(popup.claimButtonGold.transform, "Coin", new Vector2(0, 0.5f), new Vector2(34, 2), 58);
        // Shifted 30 to the right of centre to make room for the coin on the left.
        popup.goldText = Headline(popup.claimButtonGold.transform, "goldText", "0", Center, new Vector2(30, 2), new Vector2(190, 70), 48);
        return popup;
    }

    public static UIPopup_GetSkin GetSkin(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_GetSkin", "YOU GOT IT!", UIStyle.Green, new Vector2(440, 680), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_GetSkin>();
        popup.characterTransform = FigureStage(card, out var name);
        popup.nameText = name;
        // Here closeButton is the large OK button, not a corner cross as in NewSkin.
        popup.closeButton = Button(card, "closeButton", "OK", Bottom, new Vector2(0, 40), new Vector2(240, 96),
            UIStyle.Green, UIStyle.GreenBase, 50);
        return popup;
    }

    /// <summary>The panel the figure turns on, with the name over it; returns the figure's window.</summary>
    private static Transform FigureStage(Transform card, out Label name)
    {
        // Starts at 70 and is 350 high, so it ends at 420 from the card's top. The name follows
        // from 430 to 484, and the buttons of the 680-high card begin at 540 or lower.
        var stage = Panel(card, "PreviewStage", Top, new Vector2(0, -70), new Vector2(380, 350), StageSky, 24);
        stage.OutlineColor = UIStyle.Ink;
        stage.OutlineWidth = 3;
        stage.RaycastTarget = false;
        Circle(stage.transform, "Spot", Bottom, new Vector2(0, 20), 190, Color.FromHex("#FFFFFF88"));
        name = Headline(card, "nameText", "", Top, new Vector2(0, -430), new Vector2(400, 54), 40);
        name.Color = UIStyle.Purple;
        // An empty node, added after the spot and inset by 20 at the sides and 10 above and below,
        // so the figure stays within the stage's outline.
        return Node(stage.transform, "characterTransform", Center, new Vector2(0, 0), new Vector2(340, 330)).transform;
    }

    /// <summary>The round red ✕ on a card's upper right corner.</summary>
    private static Button Close(Transform card, string name) =>
        IconButton(card, name, "✕", TopRight, new Vector2(22, 22), 72, UIStyle.Red, UIStyle.RedBase);
}
