using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The skin inventory: the stage where the selected figure turns (with its name, its lock, and the
/// gold or video offer), the scrolling grid of skins below it, and the developer row.
/// </summary>
internal static class InventoryLayout
{
    public static readonly Vector2 CardSize = new(500, 850);
    /// <summary>
    /// Four cells and three gaps of 8 take 4 * 104 + 3 * 8 = 440 of the 468 wide window. A fifth
    /// column would need 552, so more columns call for narrower cells.
    /// </summary>
    public static readonly Vector2 CellSize = new(104, 128);
    public const int Columns = 4;

    /// <summary>Height of the preview stage; the bottom of the figure's window above the stage's bottom, clear of the offer buttons (canvas units).</summary>
    public const float StageHeight = 380f, FigureBottom = 92f;

    /// <summary>Height of the gold and video offer buttons, standing 12 above the stage's bottom; their pulse (7 %) still ends below the figure's window.</summary>
    public const float OfferHeight = 72f;

    private static readonly Color StageSky = Color.FromHex("#CFE3FF");
    private static readonly Color StageFloor = Color.FromHex("#A9C8F5");

    public static UIPopup_Inventory Build(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Inventory", "SKINS", UIStyle.Orange, CardSize, out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Inventory>();
        popup.exitButton = IconButton(card, "exitButton", "✕", TopRight, new Vector2(22, 22), 72, UIStyle.Red, UIStyle.RedBase);

        Stage(popup, card);
        Grid(popup, card);
        DevRow(popup, card);
        // The template sits under the popup's root and not in the scrolling content, so the grid
        // does not give it a cell. It is switched off so that only its copies are seen.
        popup.itemCharacterSkin = SkinItemLayout.Build(root.transform);
        popup.itemCharacterSkin.SetActive(false);
        return popup;
    }

    private static void Stage(UIPopup_Inventory popup, Transform card)
    {
        var stage = Panel(card, "PreviewStage", Top, new Vector2(0, -62), new Vector2(456, StageHeight), StageSky, 24);
        stage.OutlineColor = UIStyle.Ink;
        stage.OutlineWidth = 3;
        stage.RaycastTarget = false;
        // The figure stands on the floor's far edge; the offer buttons stand on the floor in front of it.
        var floor = Panel(stage.transform, "Floor", Bottom, new Vector2(0, 4), new Vector2(448, 124), StageFloor, 20);
        floor.RaycastTarget = false;
        Circle(stage.transform, "Spot", Bottom, new Vector2(0, 100), 150, Color.FromHex("#FFFFFF66"));
        // The figure's window, between the offer buttons and the name and narrower than the buttons
        // (about two world units across, the turning figure needs one), so the AD tag on the
        // button's corner stays outside it: the preview pass draws the turning figure into this rectangle.
        popup.characterPos = Node(stage.transform, "characterPos", Bottom, new Vector2(0, FigureBottom), new Vector2(170, StageHeight - FigureBottom - 44)).transform;

        popup.name = Headline(stage.transform, "name", "", Top, new Vector2(0, -4), new Vector2(420, 44), 34);

        // The sign and its hint below it, both under the figure's window.
        var lockSign = Panel(stage.transform, "lockObject", Bottom, new Vector2(0, 36), new Vector2(220, 52), UIStyle.Ink.WithAlpha(0.85f), 20);
        lockSign.RaycastTarget = false;
        Headline(lockSign.transform, "Caption", "LOCKED", Center, new Vector2(0, 2), new Vector2(200, 48), 30).Color = Color.FromHex("#C9D2E8");
        Text(lockSign.transform, "Hint", "clear stages to unlock", Bottom, new Vector2(0, -30), new Vector2(300, 28), 20, UIStyle.Ink);
        popup.lockObject = lockSign.gameObject;

        popup.goldBuyButton = Button(stage.transform, "goldBuyButton", "", Bottom, new Vector2(0, 12), new Vector2(240, OfferHeight),
            UIStyle.Orange, UIStyle.OrangeBase, 0);
        Coin(popup.goldBuyButton.transform, "Coin", new Vector2(0, 0.5f), new Vector2(26, 2), 50);
        popup.goldBuyText = Headline(popup.goldBuyButton.transform, "goldBuyText", "0", Center, new Vector2(26, 2), new Vector2(150, 64), 44);
        popup.goldBuyObject = popup.goldBuyButton.gameObject;
        Pulse(popup.goldBuyObject);

        popup.adBuyButton = Button(stage.transform, "adBuyButton", "", Bottom, new Vector2(0, 12), new Vector2(240, OfferHeight),
            UIStyle.Green, UIStyle.GreenBase, 0);
        Headline(popup.adBuyButton.transform, "Caption", "▶  FREE", Center, new Vector2(0, 2), new Vector2(220, 64), 40).FontName = Label.RegularFont;
        InGameLayout.AdTag(popup.adBuyButton.transform);
        popup.adBuyObject = popup.adBuyButton.gameObject;
        Pulse(popup.adBuyObject);
    }

    private static void Grid(UIPopup_Inventory popup, Transform card)
    {
        // Two rows and the top of a third: the grid reads as one that scrolls.
        var window = Panel(card, "SkinGrid", Top, new Vector2(0, -62 - StageHeight - 12), new Vector2(468, 310), UIStyle.PanelLine, 20);
        window.gameObject.AddComponent<Mask>();
        var scroll = window.gameObject.AddComponent<ScrollRect>();
        var content = Node(window.transform, "characterContent", Top, Vector2.Zero, new Vector2(468, 10));
        // The cells in view only, moved from skin to skin as the grid scrolls.
        var grid = content.gameObject.AddComponent<RecyclingGrid>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(8, 10);
        grid.Columns = Columns;
        grid.Padding = new Vector4(0, 0, 10, 10);
        grid.Scroll = scroll;
        scroll.Content = content;
        popup.characterContent = content.transform;
        popup.scroll = scroll;
        Text(card, "ScrollHint", "drag to see more", Top, new Vector2(0, -768), new Vector2(300, 24), 18, UIStyle.Ink.WithAlpha(0.6f));
    }

    private static void DevRow(UIPopup_Inventory popup, Transform card)
    {
        var row = Node(card, "DevButtons", Bottom, new Vector2(0, 14), new Vector2(468, 50));
        // The centres are 116 apart and the buttons 108 wide, which leaves gaps of 8. The row
        // spans -228 to 228, inside its 468 width.
        popup.dev_PlayerSetButton = Dev(row.transform, "dev_PlayerSetButton", "PLAYER", -174);
        popup.dev_EnemySetButton = Dev(row.transform, "dev_EnemySetButton", "ENEMY", -58);
        popup.dev_PlayerReleaseButton = Dev(row.transform, "dev_PlayerReleaseButton", "P OFF", 58);
        popup.dev_EnemyReleaseButton = Dev(row.transform, "dev_EnemyReleaseButton", "E OFF", 174);
        // The row starts hidden, so it has to be activated before its buttons can be used.
        row.gameObject.SetActive(false);
    }

    private static Button Dev(Transform row, string name, string caption, float x) =>
        Button(row, name, caption, Center, new Vector2(x, 0), new Vector2(108, 46), UIStyle.Purple, UIStyle.Ink, 20);

    /// <summary>The offer breathes while it is shown (the inventory stops and restarts it on every selection).</summary>
    private static void Pulse(SceneObject o)
    {
        var pulse = new UIClip("Pulse", 1.0f, loop: true);
        // The first and last keys are both 1, so the loop restarts without a jump; the peak of
        // 1.07 comes halfway, at 0.5 s.
        pulse.Track("", UIProperty.Scale).Key(0, 1f, Ease.InOutSine).Key(0.5f, 1.07f, Ease.InOutSine).Key(1.0f, 1f);
        o.AddComponent<UIClipPlayer>().Add(pulse);
    }
}
