/*
 * Builds the setting, fight and result screens under a given canvas and wires their controls into
 * the screen components. Setting and InGame start from a Fill root, while Result uses a popup
 * frame and places its content on the card. Each method returns the component with its fields
 * filled, so callers need not search the tree by name.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UIFactory;

namespace Flingfight.Game.Content;

/// <summary>The setting, fight and result screens in their first form: a title and the button that moves on.</summary>
internal static class ScreenLayouts
{
    public static UISetting Setting(Transform canvas)
    {
        var root = Fill(canvas, "UISetting");
        var setting = root.gameObject.AddComponent<UISetting>();
        Headline(root.transform, "Title", "SETTING", Top, new Vector2(0, -190), new Vector2(460, 80), 56);
        setting.fightButton = Button(root.transform, "fightButton", "FIGHT", Bottom, new Vector2(0, 96), new Vector2(300, 110),
            UIStyle.Red, UIStyle.RedBase, 58);
        // Four handles are made at the same centre point, so they overlap until something moves
        // them. The array index matches the number in the object's name.
        var handles = new RectTransform[4];
        for (var i = 0; i < handles.Length; i++)
        {
            var h = Circle(root.transform, "DragController" + i, Center, Vector2.Zero, 64, UIStyle.White.WithAlpha(0.85f));
            h.OutlineColor = UIStyle.Ink;
            h.OutlineWidth = 4;
            handles[i] = h.GetComponent<RectTransform>()!;
        }
        setting.dragControllers = handles;
        return setting;
    }

    public static UIInGame InGame(Transform canvas)
    {
        var root = Fill(canvas, "UIInGame");
        var hud = root.gameObject.AddComponent<UIInGame>();
        hud.backButton = IconButton(root.transform, "backButton", "◀", BottomLeft, new Vector2(22, 26), 76, UIStyle.Blue, UIStyle.BlueBase);
        hud.skipButton = Button(root.transform, "skipButton", "SKIP", BottomRight, new Vector2(-22, 30), new Vector2(150, 70),
            UIStyle.Purple, UIStyle.BlueBase, 34);

        var banner = Headline(root.transform, "FightBanner", "FIGHT!", Center, new Vector2(0, 160), new Vector2(480, 150), 120);
        banner.Color = UIStyle.Gold;
        banner.OutlineWidth = 8;
        // Zero alpha keeps the banner invisible until the clip's alpha track raises it.
        banner.gameObject.AddComponent<CanvasGroup>().Alpha = 0;
        // The banner shrinks from 2.2 times its size to normal in 0.35 s. Its alpha reaches 1 at
        // 0.15 s, holds until 0.9 s and returns to 0 at 1.3 s, the clip's length; a change to the
        // last key needs the same change there.
        var clip = new UIClip("Fight", 1.3f);
        clip.Track("", UIProperty.Scale).Key(0, 2.2f, Ease.OutBack).Key(0.35f, 1f);
        clip.Track("", UIProperty.Alpha).Key(0, 0f, Ease.OutQuad).Key(0.15f, 1f).Key(0.9f, 1f, Ease.InQuad).Key(1.3f, 0f);
        hud.banner = banner.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        return hud;
    }

    public static UIResult Result(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIResult", "RESULT", UIStyle.Gold, new Vector2(440, 420), out var card);
        var result = root.gameObject.AddComponent<UIResult>();
        result.titleText = Text(card, "TitleText", "LEVEL CLEAR!", Center, new Vector2(0, 40), new Vector2(400, 90), 52, UIStyle.Ink);
        result.nextButton = Button(card, "nextButton", "NEXT", Bottom, new Vector2(0, 40), new Vector2(280, 100),
            UIStyle.Green, UIStyle.GreenBase, 52);
        // Retry has the same anchor, offset and size as next, so the two cover each other if both
        // are active.
        result.retryButton = Button(card, "retryButton", "RETRY", Bottom, new Vector2(0, 40), new Vector2(280, 100),
            UIStyle.Orange, UIStyle.OrangeBase, 52);
        return result;
    }
}
