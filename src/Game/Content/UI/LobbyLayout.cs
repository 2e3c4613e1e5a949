/*
 * Builds the lobby's widgets, stores the ones that change or take presses in the fields of the
 * UILobby component on the root, and returns that component. Build places the fixed parts itself
 * and hands the stage-list parts to RunParts and the skins button's picture to SkinIcon. Whatever
 * depends on progress (stars badge, run title and mark, the ENDLESS and CAMPAIGN buttons, the
 * endless offer) is built hidden, so it stays out of sight until other code activates it.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Lobby;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The lobby: a big pulsing start button, the skins button, the options gear and the stage's best stars over the waiting stage.</summary>
internal static class LobbyLayout
{
    public static UILobby Build(Transform canvas)
    {
        var root = Fill(canvas, "UILobby");
        var lobby = root.gameObject.AddComponent<UILobby>();

        lobby.optionButton = IconButton(root.transform, "optionButton", "⚙", TopRight, new Vector2(-20, -20), 78, UIStyle.Blue, UIStyle.BlueBase);

        // A radius of 33 is half the height of 66, which makes the badge a pill.
        var badge = Panel(root.transform, "StarsBadge", Top, new Vector2(0, -250), new Vector2(196, 66), UIStyle.Ink.WithAlpha(0.55f), 33);
        badge.RaycastTarget = false;
        lobby.starsBadge = badge.gameObject;
        lobby.stars = StarsLayout.Build(badge.transform, "Stars", Center, new Vector2(0, 2), 60, pop: false);
        badge.gameObject.SetActive(false);

        // The hint, start button and skins button are created after these parts, so as later
        // siblings they lie above the endless offer wherever they overlap it.
        RunParts(root.transform, lobby);

        var hint = Headline(root.transform, "Hint", "DRAG & RELEASE TO FLING!", Bottom, new Vector2(0, 250), new Vector2(480, 40), 28);
        hint.OutlineWidth = 3;

        lobby.startButton = Button(root.transform, "startButton", "START", Bottom, new Vector2(0, 96), new Vector2(330, 116),
            UIStyle.Green, UIStyle.GreenBase, 64);
        // The button swells by 6 % and back, from 330 to about 350 wide, in 1.1 s. Equal first and
        // last keys keep the loop smooth, and PlayOnEnable must repeat the clip's name.
        var pulse = new UIClip("Pulse", 1.1f, loop: true);
        pulse.Track("", UIProperty.Scale).Key(0, 1f, Ease.InOutSine).Key(0.55f, 1.06f, Ease.InOutSine).Key(1.1f, 1f);
        var player = lobby.startButton.gameObject.AddComponent<UIClipPlayer>().Add(pulse);
        player.PlayOnEnable = "Pulse";

        // Lines up under the options button: that one is 78 wide and ends 98 below the top edge,
        // so starting at 118 leaves a gap of 20. The button's own caption is empty because the
        // picture and a small label are added as children.
        lobby.inventoryButton = Button(root.transform, "inventoryButton", "", TopRight, new Vector2(-20, -118), new Vector2(78, 92),
            UIStyle.Orange, UIStyle.OrangeBase, 0, 24);
        SkinIcon(lobby.inventoryButton.transform);
        var caption = Headline(lobby.inventoryButton.transform, "Caption", "SKINS", Bottom, new Vector2(0, 5), new Vector2(74, 26), 19);
        // The outline is mixed 55 % of the way from the button's base colour to ink.
        caption.OutlineColor = Color.Lerp(UIStyle.OrangeBase, UIStyle.Ink, 0.55f);
        return lobby;
    }

    /// <summary>
    /// The parts for the stage lists beside the campaign: the pack's title and the stage's proof mark
    /// under the stars, the ENDLESS and CAMPAIGN buttons on the left, and the endless run's offer.
    /// </summary>
    private static void RunParts(Transform root, UILobby lobby)
    {
        lobby.runTitle = Headline(root, "runTitle", "", Top, new Vector2(0, -306), new Vector2(500, 40), 30);
        lobby.runMark = Headline(root, "runMark", "", Top, new Vector2(0, -346), new Vector2(500, 32), 24);
        lobby.runTitle.gameObject.SetActive(false);
        lobby.runMark.gameObject.SetActive(false);
        // ENDLESS and CAMPAIGN share one position, so only one should be active at a time; with
        // both shown, CAMPAIGN, the later sibling, would cover ENDLESS.
        lobby.endlessButton = Button(root, "endlessButton", "ENDLESS", TopLeft, new Vector2(16, -190), new Vector2(128, 62),
            UIStyle.Purple, Color.Lerp(UIStyle.Purple, UIStyle.Ink, 0.45f), 24);
        lobby.campaignButton = Button(root, "campaignButton", "CAMPAIGN", TopLeft, new Vector2(16, -190), new Vector2(150, 62),
            UIStyle.Blue, UIStyle.BlueBase, 24);
        lobby.endlessButton.gameObject.SetActive(false);
        lobby.campaignButton.gameObject.SetActive(false);

        var offer = Panel(root, "EndlessOffer", Center, new Vector2(0, 40), new Vector2(460, 250), UIStyle.Ink.WithAlpha(0.88f), 28);
        lobby.endlessOffer = offer.gameObject;
        Headline(offer.transform, "Title", "CAMPAIGN CLEARED!", Top, new Vector2(0, -22), new Vector2(420, 50), 38);
        Headline(offer.transform, "Text", "TRY THE ENDLESS RUN: A NEW STAGE\nAFTER EVERY FIGHT, HARDER AS YOU WIN", Top, new Vector2(0, -80), new Vector2(420, 70), 21);
        // The two answers are placed from the panel's middle: PLAY ENDLESS spans -200 to 0 and
        // LATER 35 to 195, inside the panel's half width of 230.
        lobby.endlessOfferButton = Button(offer.transform, "endlessOfferButton", "PLAY ENDLESS", Bottom, new Vector2(-100, 26), new Vector2(200, 70),
            UIStyle.Green, UIStyle.GreenBase, 26);
        lobby.endlessLaterButton = Button(offer.transform, "endlessLaterButton", "LATER", Bottom, new Vector2(115, 26), new Vector2(160, 70),
            UIStyle.Orange, UIStyle.OrangeBase, 26);
        offer.gameObject.SetActive(false);
    }

    /// <summary>A little fighter (head and body) as the skins button's picture.</summary>
    private static void SkinIcon(Transform button)
    {
        // The body (28) and the head (27) share a height of 54, so they overlap by 1 and the head,
        // created last, lies on top.
        var figure = Node(button, "Figure", Center, new Vector2(0, 11), new Vector2(50, 54));
        var body = Panel(figure.transform, "Body", Bottom, new Vector2(0, 0), new Vector2(38, 28), UIStyle.White, 12);
        body.OutlineColor = UIStyle.Ink;
        body.OutlineWidth = 3;
        body.RaycastTarget = false;
        var head = Circle(figure.transform, "Head", Top, new Vector2(0, 0), 27, UIStyle.White);
        head.OutlineColor = UIStyle.Ink;
        head.OutlineWidth = 3;
    }
}
