using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The rank panel: the ladder (seven rows of rank, flag and name, of which a window shows slots 1 to
/// 5: the ladder uses slot 0 and moves rows by up to two pitches), then the reward, the skin gauge
/// and the payout buttons, which appear once the ladder has stopped. The card stacks them top to
/// bottom without overlap: the ad button (and the AD tag on its corner) starts below the gauge's
/// track, so the gauge is never covered.
/// </summary>
internal static class RankLayout
{
    public const int Rows = 7;
    public static readonly Vector2 RowSize = new(360, 52);
    public const float RowSpacing = 6f;

    /// <summary>Height of the rank card and its centre above the screen's middle, canvas units.</summary>
    public const float CardHeight = 744f, CardCentreY = -38f;

    /// <summary>Top of the reward row and of the gauge group below the card's top edge; bottoms of the two buttons above the card's bottom edge (canvas units).</summary>
    private const float RewardTop = 354f, GaugeTop = 446f, AdBottom = 96f, NextBottom = 14f;

    /// <summary>Heights of the ad button and the plain button, canvas units.</summary>
    private const float AdHeight = 94f, NextHeight = 72f;

    private static readonly Color RowColor = Color.FromHex("#EEF2FB");
    private static readonly Color PlayerColor = Color.FromHex("#FFE58A");

    public static UI_ResultRank Build(Transform parent)
    {
        var frame = PopupFrame(parent, "UI_ResultRank", "RANK UP!", UIStyle.Purple, new Vector2(470, CardHeight), out var card);
        // The tall card sits lower than the other result cards, so its ribbon clears the gold bar at the top left.
        card.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, CardCentreY);
        var rank = frame.gameObject.AddComponent<UI_ResultRank>();
        Ladder(rank, card);
        ResultLayout.Reward(rank, card, new Vector2(0, -RewardTop));
        ResultLayout.Gauge(rank, card, new Vector2(0, -GaugeTop));

        // The group ends where the ad button's tag does (14 above the button), below the gauge.
        var buttons = Node(card, "Buttons", Bottom, Vector2.Zero, new Vector2(470, AdBottom + AdHeight + 14));
        rank.adsRewardButton = Button(buttons.transform, "adsRewardButton", "", Bottom, new Vector2(0, AdBottom), new Vector2(320, AdHeight),
            UIStyle.Green, UIStyle.GreenBase, 40);
        rank.stageAdsRewardMoneyText = ResultLayout.AdCaption(rank.adsRewardButton.transform, "x5");
        InGameLayout.AdTag(rank.adsRewardButton.transform);
        rank.nextButton = ResultLayout.PlainButton(buttons.transform, NextBottom, NextHeight);
        rank.buttonAnimations = new[] { buttons.gameObject };
        var pop = new UIClip("Pop", 0.3f);
        pop.Track("", UIProperty.Scale).Key(0, 0.6f, Ease.OutBack).Key(0.3f, 1f);
        rank.buttonAnimation = buttons.gameObject.AddComponent<UIClipPlayer>().Add(pop);

        ResultLayout.Intro(frame.gameObject, card);
        return rank;
    }

    private static void Ladder(UI_ResultRank rank, Transform card)
    {
        var pitch = RowSize.Y + RowSpacing;
        // Five rows with a margin of 4 above the first and below the last: nothing of slot 6 peeks in.
        var window = Panel(card, "Ladder", Top, new Vector2(0, -60), new Vector2(424, 5 * pitch - RowSpacing + 8), UIStyle.PanelLine, 18);
        window.OutlineColor = UIStyle.Ink;
        window.OutlineWidth = 3;
        window.RaycastTarget = false;
        window.gameObject.AddComponent<Mask>();
        // Slot 0 sits just above the window.
        var content = Node(window.transform, "Rows", Top, new Vector2(0, pitch - 4), new Vector2(424, Rows * pitch));
        var grid = content.gameObject.AddComponent<GridLayout>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(0, RowSpacing);
        grid.Columns = 1;
        rank.grid = grid;
        var items = new UI_ItemRank[Rows];
        for (var i = 0; i < Rows; i++) items[i] = Row(content.transform, i, i == (Rows + 1) / 2 - 1);
        rank.items = items;

        var zoom = new UIClip("Enter", 0.35f);
        zoom.Track("", UIProperty.Scale).Key(0, 0.85f, Ease.OutBack).Key(0.35f, 1f);
        rank.rankAnimation = window.gameObject.AddComponent<UIClipPlayer>().Add(zoom);
    }

    private static UI_ItemRank Row(Transform parent, int index, bool player)
    {
        var bg = Panel(parent, "Rank" + index, TopLeft, Vector2.Zero, RowSize, player ? PlayerColor : RowColor, 14);
        bg.RaycastTarget = false;
        bg.OutlineColor = player ? UIStyle.GoldDeep : UIStyle.Ink.WithAlpha(0.35f);
        bg.OutlineWidth = player ? 4 : 2;
        var item = bg.gameObject.AddComponent<UI_ItemRank>();
        item.root = bg.transform;
        item.rank = Headline(bg.transform, "rank", "", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(96, 44), 28);
        item.rank.Alignment = TextAnchor.MiddleLeft;
        if (!player) item.rank.Color = UIStyle.Blue;
        var flag = Panel(bg.transform, "flagImage", new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(48, 32), Color.White, 3);
        flag.RaycastTarget = false;
        flag.PreserveAspect = true;
        flag.OutlineColor = UIStyle.Ink.WithAlpha(0.5f);
        flag.OutlineWidth = 1;
        item.flagImage = flag;
        item.name = Text(bg.transform, "name", "", new Vector2(0, 0.5f), new Vector2(172, 0), new Vector2(184, 44), 24,
            UIStyle.Ink, TextAnchor.MiddleLeft);
        return item;
    }
}
