/*
 * Builds the start-up screen as a tree of UI objects and returns the UILoading component on its
 * root. Build lays out the sky, sun, grass and title, calls Figure for the flung fighter, then
 * adds the progress bar and the offline button; Figure makes its rounded parts through Limb. Later
 * siblings lie over earlier ones, so the order of the calls is also the layering. Two components
 * on the root receive the parts that change at run time: UILoading holds the offline button,
 * UILoadingProgress the bar's fill and the percent label.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Lobby;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The start-up screen: sky and grass, the title, a flung figure, a progress bar that follows the start-up chain, and the offer to play offline when the location lookup is slow.</summary>
internal static class LoadingLayout
{
    public static UILoading Build(Transform canvas)
    {
        var root = Fill(canvas, "UILoading");
        var sky = root.gameObject.AddComponent<Image>();
        sky.Color = UIStyle.LoadingSky;
        var loading = root.gameObject.AddComponent<UILoading>();

        Circle(root.transform, "SunGlow", TopRight, new Vector2(40, 40), 300, UIStyle.White.WithAlpha(0.18f));
        Circle(root.transform, "Sun", TopRight, new Vector2(-10, -10), 170, Color.FromHex("#FFE066"));
        // The grass starts 60 below the bottom edge, so its height of 330 puts the top at 270,
        // behind the progress bar (120 to 160) and the loading text (172 to 220).
        var grass = Panel(root.transform, "Grass", Bottom, new Vector2(0, -60), new Vector2(760, 330), UIStyle.LoadingGround, 160);
        grass.OutlineColor = Color.FromHex("#4E9B45");
        grass.OutlineWidth = 6;

        // Both words sit in one node, 130 + 130 filling its height of 260, so the tilt and the pop
        // act on the title as a whole.
        var title = Node(root.transform, "Title", Center, new Vector2(0, 225), new Vector2(500, 260));
        title.LocalRotationZ = 5f;
        Headline(title.transform, "Fling", "FLING", Top, Vector2.Zero, new Vector2(500, 130), 118).OutlineWidth = 8;
        var fight = Headline(title.transform, "Fight", "FIGHT", Bottom, Vector2.Zero, new Vector2(500, 130), 118);
        fight.Color = UIStyle.Gold;
        fight.OutlineWidth = 8;
        // OutBack carries the scale a little past 1 before it settles. PlayOnEnable picks the clip
        // by name, so both strings must change together.
        var pop = new UIClip("Pop", 0.6f);
        pop.Track("", UIProperty.Scale).Key(0, 0.2f, Ease.OutBack).Key(0.6f, 1f);
        var titlePlayer = title.gameObject.AddComponent<UIClipPlayer>().Add(pop);
        titlePlayer.UnscaledTime = true;
        titlePlayer.PlayOnEnable = "Pop";

        Figure(root.transform);

        var track = Panel(root.transform, "ProgressTrack", Bottom, new Vector2(0, 120), new Vector2(380, 40), UIStyle.Ink.WithAlpha(0.75f), 20);
        track.OutlineColor = UIStyle.White;
        track.OutlineWidth = 4;
        var fill = Panel(track.transform, "ProgressFill", Center, Vector2.Zero, Vector2.Zero, UIStyle.Gold, 14);
        // The panel is created with zero size and takes its size from the track: 380 x 40 less 6
        // on each side is 368 x 28, and the corner radius of 14 is half that height.
        fill.GetComponent<RectTransform>()!.Stretch(6, 6, 6, 6);
        fill.Gloss = true;
        fill.FillAmount = 0;
        var progress = root.gameObject.AddComponent<UILoadingProgress>();
        progress.fill = fill;
        progress.percentText = Headline(track.transform, "Percent", "0%", Center, new Vector2(0, 1), new Vector2(200, 34), 26);
        Headline(root.transform, "LoadingText", "LOADING...", Bottom, new Vector2(0, 172), new Vector2(380, 48), 36);
        // Shown only while a slow location lookup holds the start (UILoading decides).
        loading.offlineButton = Button(root.transform, "offlineButton", "PLAY OFFLINE", Bottom, new Vector2(0, 262), new Vector2(300, 76),
            UIStyle.Orange, UIStyle.OrangeBase, 32);
        loading.offlineButton.gameObject.SetActive(false);
        return loading;
    }

    /// <summary>A ragdoll-ish fighter in mid-fling, built from rounded parts.</summary>
    private static void Figure(Transform parent)
    {
        var fig = Node(parent, "Figure", Center, new Vector2(10, -90), new Vector2(200, 240));
        fig.LocalRotationZ = -18f;
        var red = UIStyle.Red;
        // Back limbs are created before the body and front limbs after it, which gives the figure
        // its depth.
        Limb(fig.transform, "ArmBack", new Vector2(-62, 38), new Vector2(26, 92), 58, red);
        Limb(fig.transform, "LegBack", new Vector2(-30, -78), new Vector2(30, 100), -28, Color.FromHex("#34407A"));
        Limb(fig.transform, "Body", new Vector2(0, 0), new Vector2(76, 112), 0, red);
        Limb(fig.transform, "LegFront", new Vector2(32, -80), new Vector2(30, 100), 34, Color.FromHex("#3F4D8C"));
        Limb(fig.transform, "ArmFront", new Vector2(62, 44), new Vector2(26, 92), -64, red);
        var head = Circle(fig.transform, "Head", Center, new Vector2(4, 96), 70, Color.FromHex("#FFD3A8"));
        head.OutlineColor = UIStyle.Ink;
        head.OutlineWidth = 4;
        // While this plays, its keys set the figure's turn and position in place of the values
        // given above, so moving the figure means changing these keys. First and last keys match,
        // so the loop has no jump.
        var spin = new UIClip("Wobble", 1.4f, loop: true);
        spin.Track("", UIProperty.Rotation).Key(0, -24f, Ease.InOutSine).Key(0.7f, -10f, Ease.InOutSine).Key(1.4f, -24f);
        spin.Track("", UIProperty.AnchoredPosition).Key(0, new Vector2(10, -116), Ease.InOutSine).Key(0.7f, new Vector2(10, -96), Ease.InOutSine).Key(1.4f, new Vector2(10, -116));
        var player = fig.gameObject.AddComponent<UIClipPlayer>().Add(spin);
        player.UnscaledTime = true;
        player.PlayOnEnable = "Wobble";
    }

    private static void Limb(Transform parent, string name, Vector2 pos, Vector2 size, float angle, Color color)
    {
        // Half the shorter side as radius gives round ends at any size: 26 x 92 gets 13, the 76 x
        // 112 body gets 38.
        var limb = Panel(parent, name, Center, pos, size, color, MathF.Min(size.X, size.Y) / 2);
        limb.OutlineColor = UIStyle.Ink;
        limb.OutlineWidth = 4;
        limb.RaycastTarget = false;
        limb.GetComponent<RectTransform>()!.LocalRotationZ = angle;
    }
}
