using System.Globalization;
using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Popup;

/// <summary>
/// The skin inventory over a table of twenty thousand characters: the grid keeps a fixed pool of
/// cells, the cells in view follow the scroll (their buttons named after the characters they show),
/// and a skin far down the list is bought and worn as any other.
/// </summary>
public class LongTableInventoryTests(LongTableAssets assets) : IClassFixture<LongTableAssets>
{
    /// <summary>The window of the grid shows two rows and parts of two more: four rows of four cells cover every offset.</summary>
    private const int Pool = 16;

    private const float Pitch = 138, Top = 10, CellHeight = 128, Window = 310;

    private TestGame Lobby()
    {
        var game = TestGame.StartInLobby(assetsRoot: assets.Root);
        game.RunFrames(2);
        return game;
    }

    private static UIPopup_Inventory Open(TestGame game)
    {
        Assert.True(UISystem.TryTap(game.Scene, "inventoryButton"));
        game.RunFrame();
        Assert.Equal(PopupType.Inventory, UIManager.instance.ShownPopup);
        return UIManager.instance.GetPopup<UIPopup_Inventory>()!;
    }

    private static void Tap(TestGame game, string button)
    {
        Assert.True(UISystem.TryTap(game.Scene, button), $"{button} is not reachable");
        game.RunFrame();
    }

    /// <summary>Visible skin buttons, by character number, with their screen rectangles.</summary>
    private static Dictionary<int, VisibleButton> SkinButtons(TestGame game) =>
        UISystem.VisibleButtons(game.Scene).Where(b => b.Name.StartsWith("skin_", StringComparison.Ordinal))
            .ToDictionary(b => int.Parse(b.Name.AsSpan(5), CultureInfo.InvariantCulture));

    /// <summary>The characters whose row a window scrolled down by <paramref name="offset"/> shows at least in part.</summary>
    private static int[] InView(float offset, int count)
    {
        var list = new List<int>();
        for (var no = 0; no < count; no++)
        {
            var top = Top + no / 4 * Pitch;
            if (top < offset + Window && top + CellHeight > offset) list.Add(no);
            else if (top >= offset + Window) break;
        }
        return list.ToArray();
    }

    [Fact]
    public void Start_reaches_the_lobby_with_only_the_pool_of_cells_built_and_the_grid_scrolls_over_every_character()
    {
        using var game = Lobby();
        Assert.Equal(LongTableAssets.Rows, DataManager.instance.CharacterCount);
        // The pool, and the hidden template its cells are copied from.
        Assert.Equal(Pool + 1, game.Scene.FindAll<UI_ItemCharacterSkin>(includeInactive: true).Count);
        var inventory = Open(game);
        Assert.Equal(Pool + 1, game.Scene.FindAll<UI_ItemCharacterSkin>(includeInactive: true).Count);
        Assert.Equal(Pool, inventory.itemCharacterSkins.Count);
        // Every row is there to scroll to: 5001 rows, the last holding two characters.
        var rows = (LongTableAssets.Rows + 3) / 4;
        Assert.Equal(Top + 10 + rows * CellHeight + (rows - 1) * 10, inventory.scroll!.ContentHeight);
        Assert.Equal(InView(0, LongTableAssets.Rows), SkinButtons(game).Keys.Order());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(75f)]        // the first row half out of view at the top
    [InlineData(1_000f)]
    [InlineData(345_678f)]   // about row 2500
    [InlineData(float.MaxValue)] // clamped to the end: the last row has two characters
    public void The_cells_in_view_show_the_characters_of_their_place_and_their_buttons_are_named_after_them(float offset)
    {
        using var game = Lobby();
        UserDataManager.instance.AddSkin(2_501);
        var inventory = Open(game);
        inventory.scroll!.ScrollTo(offset);
        game.RunFrame();
        var at = inventory.scroll.Offset;
        var buttons = SkinButtons(game);
        var expected = InView(at, LongTableAssets.Rows);
        Assert.Equal(expected, buttons.Keys.Order());
        if (offset == float.MaxValue) Assert.Equal(LongTableAssets.Rows - 1, expected[^1]);

        // Each shown button lies in its character's column and row, and its cell draws that character.
        var first = buttons[expected[0]];
        foreach (var (no, b) in buttons)
        {
            Assert.Equal(first.X + (no % 4 - expected[0] % 4) * 112, b.X, 0.01f);
            Assert.Equal(first.Y - (no / 4 - expected[0] / 4) * Pitch, b.Y, 0.01f);
            var item = inventory.ItemOf(no)!;
            Assert.Equal(no, item.no);
            Assert.Equal("skin_" + no, item.button!.gameObject.Name);
            var owned = UserDataManager.instance.IsGetSkin(no);
            Assert.Equal(owned, item.selectableBG!.ActiveInHierarchy || item.selectedBG!.ActiveInHierarchy);
            var row = DataManager.instance.GetCharacterData(no)!;
            var onSale = row.CurrencyType == CurrencyType.Gold && !owned;
            Assert.Equal(onSale, item.unlockGold!.ActiveInHierarchy);
            if (onSale) Assert.Equal(row.Currency.ToString(CultureInfo.InvariantCulture), item.unlockGoldText!.Text);
            if (no >= 20) Assert.Equal(LongTableAssets.IsGold(no) ? LongTableAssets.GoldPrice(no) : 0, row.Currency);
            Assert.Equal(no == 0, item.selectedFrame!.ActiveInHierarchy);
        }
        // The other cells wait on the rows next to the window, or are put away: no character twice, none past the end.
        var held = inventory.itemCharacterSkins.Where(i => i.gameObject.ActiveSelf).Select(i => i.no).ToList();
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.All(held, n => Assert.InRange(n, 0, LongTableAssets.Rows - 1));
        Assert.Subset(held.ToHashSet(), expected.ToHashSet());
    }

    [Fact]
    public void A_finger_drag_moves_the_cells_on_to_the_next_characters_and_back()
    {
        using var game = Lobby();
        var inventory = Open(game);
        var grid = inventory.scroll!.GetComponent<RectTransform>()!.GetScreenRect();
        var start = new Vector2(grid.Center.X, grid.Y + 40);
        var t = game.Scene.Time.RealTimeExact;
        game.Touch.Down(t + 0.01, start);
        for (var i = 1; i <= 20; i++) game.Touch.Move(t + 0.01 + i / 60.0, start + new Vector2(0, i * 30));
        game.RunFrames(22);
        Assert.Equal(600, inventory.scroll.Offset, 0.01f);
        Assert.Equal(InView(600, LongTableAssets.Rows), SkinButtons(game).Keys.Order());
        Assert.Contains(20, SkinButtons(game).Keys);

        t = game.Scene.Time.RealTimeExact;
        game.Touch.Move(t + 0.01, start + new Vector2(0, 100));
        game.Touch.Up(t + 0.03, start + new Vector2(0, 100));
        game.RunFrames(4);
        Assert.Equal(100, inventory.scroll.Offset, 0.01f);
        var back = SkinButtons(game);
        Assert.Equal(InView(100, LongTableAssets.Rows), back.Keys.Order());
        Assert.All(back.Keys, no => Assert.Equal(no, inventory.ItemOf(no)!.no));
    }

    [Fact]
    public void Scrolling_the_grid_up_and_down_allocates_nothing_per_frame_once_the_rows_have_been_seen()
    {
        using var game = Lobby();
        var inventory = Open(game);
        var grid = inventory.scroll!.GetComponent<RectTransform>()!.GetScreenRect();
        var start = new Vector2(grid.Center.X, grid.Y + 40);
        // One finger down for six seconds, swinging the grid 900 canvas units (six or seven rows) down and back every second.
        var t0 = game.Scene.Time.RealTimeExact + 0.01;
        game.Touch.Down(t0, start);
        for (var f = 1; f < 360; f++)
            game.Touch.Move(t0 + f / 60.0, start + new Vector2(0, 450 * (1 - MathF.Cos(MathF.Tau * f / 60f))));
        game.Touch.Up(t0 + 6, start);
        var list = new UIDrawList();
        void Frame()
        {
            game.RunFrame();
            list.Build(game.Scene, game.Scene.Input.ScreenWidth, game.Scene.Input.ScreenHeight);
        }
        for (var f = 0; f < 90; f++) Frame();
        Assert.True(inventory.scroll.Offset > 100, "the drag scrolls the grid");
        Assert.Equal(0, Allocations.SteadyBytes(Frame, framesPerWindow: 60, windows: 4));
    }

    [Theory]
    [InlineData(true)]  // bought for gold
    [InlineData(false)] // owned already: a tap wears it
    public void A_skin_far_down_the_list_is_bought_and_worn_and_the_inventory_comes_back_to_it(bool buy)
    {
        var no = buy ? 19_998 : 15_001;
        Assert.Equal(buy, LongTableAssets.IsGold(no));
        using var game = Lobby();
        if (buy) UserDataManager.instance.CurrentGold = LongTableAssets.GoldPrice(no) + 5;
        else UserDataManager.instance.AddSkin(no);
        var inventory = Open(game);
        Assert.False(UISystem.TryTap(game.Scene, "skin_" + no), "out of view");
        inventory.scroll!.ScrollTo(Top + no / 4 * Pitch - 100);
        game.RunFrame();
        Tap(game, "skin_" + no);
        Assert.Equal(no, inventory.curSelectCharacter);
        Assert.Equal("Fighter " + no, inventory.name!.Text);
        if (buy)
        {
            Assert.True(inventory.goldBuyObject!.ActiveInHierarchy);
            Assert.Equal(LongTableAssets.GoldPrice(no).ToString(CultureInfo.InvariantCulture), inventory.goldBuyText!.Text);
            Tap(game, "goldBuyButton");
            Assert.Equal(PopupType.GetSkin, UIManager.instance.ShownPopup);
            Assert.Equal(5, UserDataManager.instance.CurrentGold);
            Tap(game, "closeButton");
            Assert.Equal(PopupType.Inventory, UIManager.instance.ShownPopup);
        }
        Assert.Equal(no, UserDataManager.instance.CurrentCharacterNo);
        Assert.Contains(no, UserDataManager.instance.Data.characterList);
        var item = inventory.ItemOf(no)!;
        Assert.True(item.selectedBG!.ActiveInHierarchy && item.selectedBottom!.ActiveInHierarchy && item.selectedFrame!.ActiveInHierarchy);

        // Closed and opened again from the top of the grid: it comes back to the worn skin.
        var before = GameManager.instance.CurrentStage!.PlayerController!.character;
        Tap(game, "exitButton");
        if (!buy) Assert.NotSame(before, GameManager.instance.CurrentStage!.PlayerController!.character);
        inventory.scroll.ScrollTo(0);
        Open(game);
        Assert.Contains(no, SkinButtons(game).Keys);
        Assert.True(inventory.ItemOf(no)!.selectedBG!.ActiveInHierarchy);
        Assert.False(inventory.goldBuyObject!.ActiveInHierarchy);
    }
}
