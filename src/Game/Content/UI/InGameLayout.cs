using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The fight's HUD: back and skip buttons at the bottom, the countdown under the level label, the
/// special-hit banners, the off-screen enemy pins, the tutorial hand and the drag guide, and the
/// "FIGHT!" banner of every entry, and the banner that names why a fight was lost.
/// </summary>
internal static class InGameLayout
{
    /// <summary>
    /// How many pins are built. EnemyCounterLayout.Slots is also 5 but is a separate constant, so
    /// raising the number of rivals shown means changing both.
    /// </summary>
    public const int Indicators = 5;

    public static UIInGame Build(Transform canvas)
    {
        var root = Fill(canvas, "UIInGame");
        var hud = root.gameObject.AddComponent<UIInGame>();
        hud.uiIndicatorContoller = IndicatorLayout.Build(root.transform, Indicators);
        hud.backButton = IconButton(root.transform, "backButton", "◀", BottomLeft, new Vector2(22, 84), 76, UIStyle.Blue, UIStyle.BlueBase);
        hud.skipButton = Button(root.transform, "skipButton", "SKIP", BottomRight, new Vector2(-22, 88), new Vector2(150, 70),
            UIStyle.Purple, UIStyle.BlueBase, 34);
        AdTag(hud.skipButton.transform);
        hud.uiTimeController = Time(root.transform);
        hud.uiDamageMessage = DamageMessageLayout.Build(root.transform);
        hud.uiDragController = DragGuide(root.transform);
        hud.uiTutorialController = Tutorial(root.transform);
        hud.banner = FightBanner(root.transform);
        hud.lossBanner = LossBanner(root.transform, out hud.lossBannerText);
        return hud;
    }

    /// <summary>A small "AD" badge on a button's corner: this button plays a video.</summary>
    public static void AdTag(Transform button)
    {
        // The badge hangs over the button's corner, and with its raycast turned off it does not
        // take a press meant for the button.
        var tag = Panel(button, "AdTag", TopRight, new Vector2(14, 14), new Vector2(46, 28), UIStyle.Gold, 10);
        tag.OutlineColor = UIStyle.Ink;
        tag.OutlineWidth = 2;
        tag.RaycastTarget = false;
        Text(tag.transform, "Text", "AD", Center, new Vector2(0, 1), new Vector2(44, 24), 18, UIStyle.Ink);
    }

    /// <summary>"30:00" in big digits: seconds right-aligned, hundredths left-aligned around the colon.</summary>
    private static UITimeController Time(Transform parent)
    {
        var node = Node(parent, "UITimeController", Top, new Vector2(0, -232), new Vector2(260, 84));
        var time = node.gameObject.AddComponent<UITimeController>();
        // The boxes meet around the colon: this one is centred at -70 and 120 wide, so it ends at
        // -10, and the hundredths box is centred at 62 and 100 wide, so it starts at 12. With the
        // text aligned inwards, the digits stay next to the colon as they change.
        time.leftTimeText = Headline(node.transform, "LeftTime", "00", new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(120, 80), 64);
        time.leftTimeText.Alignment = TextAnchor.MiddleRight;
        time.middleTimeText = Headline(node.transform, "MiddleTime", ":", Center, new Vector2(0, 4), new Vector2(24, 80), 60);
        time.rightTimeText = Headline(node.transform, "RightTime", "00", new Vector2(0.5f, 0.5f), new Vector2(62, -4), new Vector2(100, 64), 44);
        time.rightTimeText.Alignment = TextAnchor.MiddleLeft;
        time.normalColor = UIStyle.White;
        time.redColor = Color.FromHex("#FF4D5A");
        time.redCount = 5;
        // Runs last because the labels, both colours and redCount are set by then. Set any further
        // field above this call.
        time.Initialize();
        return time;
    }

    /// <summary>A round hand marker with a fading trail, hidden outside the tutorial's drag step.</summary>
    private static UITutorialController Tutorial(Transform parent)
    {
        var node = Fill(parent, "UITutorialController");
        var tutorial = node.gameObject.AddComponent<UITutorialController>();
        var hand = Circle(node.transform, "TutorialHand", Center, Vector2.Zero, 70, UIStyle.White.WithAlpha(0.9f));
        hand.OutlineColor = UIStyle.Ink;
        hand.OutlineWidth = 4;
        // The tip and the caption are children of the hand, so moving the hand carries them along.
        Circle(hand.transform, "Tip", Center, Vector2.Zero, 26, UIStyle.Orange);
        // The trail samples the hand's canvas position (the canvas stays at the origin), in canvas units.
        var trail = hand.gameObject.AddComponent<TrailRenderer>();
        // The trail keeps the last 0.45 s of movement and tapers from 22 wide at the hand to 2 at
        // its tail.
        trail.Time = 0.45f;
        trail.Width = 22f;
        trail.EndWidth = 2f;
        trail.Color = UIStyle.Orange.WithAlpha(0.75f);
        var caption = Headline(hand.transform, "Caption", "DRAG!", Center, new Vector2(0, -62), new Vector2(140, 40), 30);
        caption.Color = UIStyle.Gold;
        tutorial.caption = caption.GetComponent<RectTransform>();
        // Repeats the position the caption was built at, so the two values have to be changed
        // together.
        tutorial.captionOffset = new Vector2(0, -62);
        tutorial.tutorialHand = hand;
        tutorial.trail = trail;
        node.gameObject.SetActive(false);
        return tutorial;
    }

    /// <summary>
    /// The guide has a large faint ring for the origin, a smaller and more solid disc for the
    /// target, and a line. All three start at rest in the centre, and the controller receives
    /// references to them for positioning.
    /// </summary>
    private static UIDragController DragGuide(Transform parent)
    {
        var node = Fill(parent, "UIDragController");
        var drag = node.gameObject.AddComponent<UIDragController>();
        var origin = Circle(node.transform, "Origin", Center, Vector2.Zero, 90, UIStyle.White.WithAlpha(0.25f));
        origin.OutlineColor = UIStyle.White;
        origin.OutlineWidth = 4;
        drag.origin = origin;
        drag.target = Circle(node.transform, "Target", Center, Vector2.Zero, 44, UIStyle.White.WithAlpha(0.85f));
        // The line belongs to the full-screen node and not to either circle, so moving a circle
        // does not move the line's object.
        var line = node.gameObject.AddComponent<LineRenderer>();
        line.Width = 6f;
        line.Color = UIStyle.White.WithAlpha(0.9f);
        drag.lineRenderer = line;
        node.gameObject.SetActive(false);
        return drag;
    }

    /// <summary>
    /// The reason of a lost fight, slammed in over the fight in red and held until the result screen
    /// comes. It plays in real time, so the blow's slow motion does not drag it out.
    /// </summary>
    private static UIClipPlayer LossBanner(Transform parent, out Label text)
    {
        text = Headline(parent, "LossBanner", "OUCH!", Center, new Vector2(0, 70), new Vector2(520, 150), 92);
        text.Color = UIStyle.Red;
        text.OutlineWidth = 8;
        text.RaycastTarget = false;
        text.gameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var clip = new UIClip("Loss", 0.45f);
        clip.Track("", UIProperty.Scale).Key(0, 2.4f, Ease.OutBack).Key(0.3f, 1f);
        clip.Track("", UIProperty.Alpha).Key(0, 0f, Ease.OutQuad).Key(0.12f, 1f);
        var player = text.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        player.UnscaledTime = true;
        text.gameObject.SetActive(false);
        return player;
    }

    /// <summary>
    /// "FIGHT!" on every entry, in the strip under the level title and its rival icons that the opening
    /// picture keeps clear of fighters (so it hides none of the rivals it shows): a short slam, a hold
    /// and a fade, a second on screen. It plays in real time, so an aim's slow motion does not keep it up.
    /// </summary>
    private static UIClipPlayer FightBanner(Transform parent)
    {
        var banner = Headline(parent, "FightBanner", "FIGHT!", Center, new Vector2(0, 160), new Vector2(290, 66), 72);
        banner.Color = UIStyle.Gold;
        banner.OutlineWidth = 6;
        banner.RaycastTarget = false;
        banner.gameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var clip = new UIClip("Fight", 1.05f);
        clip.Track("", UIProperty.Scale).Key(0, 1.6f, Ease.OutBack).Key(0.25f, 1f);
        clip.Track("", UIProperty.Alpha).Key(0, 0f, Ease.OutQuad).Key(0.1f, 1f).Key(0.75f, 1f, Ease.InQuad).Key(1.05f, 0f);
        var player = banner.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        player.UnscaledTime = true;
        return player;
    }
}
