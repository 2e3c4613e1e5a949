/*
 * Builds the currency display that lies over the screens and fills the fields of its UIGlobal
 * component. Build lays out the gold pill and the coin counter, and records the two coin icons'
 * transforms as targets next to the text labels. It then asks NoMoneyNotice for a hidden banner
 * whose clip handles its entry, fade and switching off.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The gold pill at the top left of every screen, the coin counter under it, and the "not enough gold" notice.</summary>
internal static class GlobalBarLayout
{
    /// <summary>
    /// The counter's text box is derived from this: 108 - 42 = 66 wide. Widening the counter widens
    /// the text with it, but the box's shift of 15 stays fixed.
    /// </summary>
    public const float CoinCounterWidth = 108f;

    public static UIGlobal Build(Transform canvas)
    {
        var root = Fill(canvas, "UIGlobal");
        var global = root.gameObject.AddComponent<UIGlobal>();

        var pill = Panel(root.transform, "GoldBar", TopLeft, new Vector2(46, -26), new Vector2(190, 54), UIStyle.Ink.WithAlpha(0.72f), 27);
        pill.OutlineColor = UIStyle.White.WithAlpha(0.9f);
        pill.OutlineWidth = 3;
        var coin = Coin(root.transform, "GoldIcon", TopLeft, new Vector2(16, -18), 70);
        global.moneyTarget = coin.transform;
        global.goldText = Headline(pill.transform, "GoldText", "0", Center, new Vector2(20, 1), new Vector2(130, 46), 34);
        // Right alignment keeps the last digit in place, so a longer amount grows leftwards
        // towards the coin.
        global.goldText.Alignment = TextAnchor.MiddleRight;

        // Narrow enough to end before the level title beside it.
        var counter = Node(root.transform, "CoinCounter", TopLeft, new Vector2(18, -96), new Vector2(CoinCounterWidth, 48));
        var cpill = counter.gameObject.AddComponent<Image>();
        cpill.Color = UIStyle.Ink.WithAlpha(0.6f);
        cpill.CornerRadius = 24;
        cpill.RaycastTarget = false;
        var ccoin = Coin(counter.transform, "CoinIcon", new Vector2(0, 0.5f), new Vector2(-6, 0), 44);
        global.coinObject = counter.gameObject;
        global.coinTarget = ccoin.transform;
        // Centred 15 to the right, the 66 wide box leaves 36 free on the left for the coin icon
        // and 6 on the right.
        global.coinText = Headline(counter.transform, "CoinText", "0/0", Center, new Vector2(15, 1), new Vector2(CoinCounterWidth - 42, 40), 26);

        global.notification_noMoney = NoMoneyNotice(root.transform);
        // The array holds the same object as the named field, so a change made through one is seen
        // through the other.
        global.notifies = new[] { global.notification_noMoney };
        return global;
    }

    /// <summary>A red banner that pops in mid-screen, holds, fades and hides itself.</summary>
    private static SceneObject NoMoneyNotice(Transform parent)
    {
        var banner = Panel(parent, "Notification_NoMoney", Center, new Vector2(0, 120), new Vector2(400, 84), UIStyle.Red, 26);
        banner.OutlineColor = UIStyle.Ink;
        banner.OutlineWidth = 4;
        banner.ShadowColor = UIStyle.RedBase;
        banner.Gloss = true;
        banner.RaycastTarget = false;
        // The clip's alpha track needs a group here so that the panel and its text fade as one.
        banner.gameObject.AddComponent<CanvasGroup>();
        Headline(banner.transform, "Text", "NOT ENOUGH GOLD!", Center, new Vector2(0, 2), new Vector2(370, 60), 34);
        var clip = new UIClip("Notify", 1.6f);
        clip.Track("", UIProperty.Scale).Key(0, 0.4f, Ease.OutBack).Key(0.25f, 1f);
        clip.Track("", UIProperty.Alpha).Key(0, 1f).Key(1.2f, 1f, Ease.InQuad).Key(1.6f, 0f);
        // The notice reaches full size at 0.25 s, stays opaque until 1.2 s and is transparent at
        // 1.6 s, which is when this track switches the object off. Switching off any earlier would
        // cut the fade short.
        clip.Track("", UIProperty.Active).Key(0, 1f).Key(1.6f, 0f);
        banner.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        // The starting state equals the clip's end state, so the first showing and later ones
        // begin alike.
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }
}
