/*
 * Builds the popups' object trees under a given canvas. Each method has PopupFrame make the frame
 * and hand back its card, adds the popup's component to the frame's root, puts the buttons on the
 * card and stores them in the component's fields. The component is returned so the caller can
 * reach the popup through it; no click handlers are attached here.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UIFactory;

namespace Flingfight.Game.Content;

/// <summary>The four popups in their first form: a card with a title ribbon and the button that closes it.</summary>
internal static class PopupLayouts
{
    public static UIPopup_NewSkin NewSkin(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_NewSkin", "NEW SKIN!", UIStyle.Purple, new Vector2(440, 560), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_NewSkin>();
        popup.closeButton = Close(card, "closeButton");
        return popup;
    }

    public static UIPopup_GetSkin GetSkin(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_GetSkin", "YOU GOT IT!", UIStyle.Green, new Vector2(440, 560), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_GetSkin>();
        // Sits at the card's bottom as a wide OK button, unlike the corner cross of NewSkin, yet
        // fills a field of the same name.
        popup.closeButton = Button(card, "closeButton", "OK", Bottom, new Vector2(0, 36), new Vector2(240, 96),
            UIStyle.Green, UIStyle.GreenBase, 50);
        return popup;
    }

    public static UIPopup_Inventory Inventory(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Inventory", "SKINS", UIStyle.Orange, new Vector2(480, 700), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Inventory>();
        // The inventory keeps its corner cross in exitButton, not closeButton, so code that
        // handles popups alike must allow for the different field.
        popup.exitButton = Close(card, "exitButton");
        return popup;
    }

    public static UIPopup_Option Option(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Option", "OPTIONS", UIStyle.Blue, new Vector2(440, 460), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Option>();
        popup.privacyButton = Button(card, "privacyButton", "PRIVACY", Center, new Vector2(0, 10), new Vector2(300, 86),
            UIStyle.Blue, UIStyle.BlueBase, 38);
        // The button is built and assigned but starts inactive, so it stays hidden until something
        // activates its object.
        popup.privacyButton.gameObject.SetActive(false);
        popup.backButton = Button(card, "backButton", "BACK", Bottom, new Vector2(0, 36), new Vector2(240, 96),
            UIStyle.Green, UIStyle.GreenBase, 50);
        return popup;
    }

    /// <summary>The round red ✕ on a card's upper right corner.</summary>
    private static Button Close(Transform card, string name) =>
        IconButton(card, name, "✕", TopRight, new Vector2(22, 22), 72, UIStyle.Red, UIStyle.RedBase);
}
