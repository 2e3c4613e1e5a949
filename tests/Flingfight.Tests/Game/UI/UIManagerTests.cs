/*
 * Checks how UIManager switches between full screens, called roots, and popups, and how it finds
 * them by type. The two are independent: SetUI swaps the root and sets the enemy counter, while
 * SetPopup swaps the popup and the preview light. The lists uis and popups are indexed by enum
 * value, so their order is part of the contract. The start-up test also reads the game's log to
 * check the order of initialisation.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.UI.Lobby;
using Flingfight.Game.UI.Popup;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// The tests start from the lobby that StartInLobby leaves open, and pass the parameter lists by
/// hand instead of using the typed calls.
/// </summary>
public class UIManagerTests
{
    [Theory]
    [InlineData(GameStep.Lobby, false, true)]
    [InlineData(GameStep.InGame, false, true)]
    [InlineData(GameStep.Result, false, false)]
    [InlineData(GameStep.Setting, false, false)]
    [InlineData(GameStep.Loading, false, false)]
    [InlineData(GameStep.Lobby, true, false)]
    [InlineData(GameStep.InGame, true, false)]
    public void SetUI_shows_exactly_its_root_and_the_enemy_counter_only_in_lobby_and_fight(GameStep step, bool hideUI, bool counter)
    {
        using var game = TestGame.StartInLobby();
        var ui = UIManager.instance;
        // HideUI has to be set before SetUI, which reads it when it decides on the enemy counter.
        GameManager.instance.HideUI = hideUI;
        // The result screen needs to know its outcome, so it gets false for a loss; the other
        // steps take no parameters.
        ui.SetUI(step, step == GameStep.Result ? new object[] { false } : null);
        var shown = ui.uis.Where(r => r.gameObject.ActiveSelf).ToList();
        // The step's number is the index into uis. Single fails if no root or more than one is
        // active.
        Assert.Same(ui.uis[(int)step], Assert.Single(shown));
        Assert.Equal(counter, ui.uiEnemyCounterController!.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PopupType.None, false)]
    [InlineData(PopupType.NewSkin, true)]
    [InlineData(PopupType.GetSkin, true)]
    [InlineData(PopupType.Inventory, true)]
    [InlineData(PopupType.Option, false)]
    public void SetPopup_shows_at_most_one_popup_and_the_preview_light_only_for_the_skin_popups(PopupType type, bool light)
    {
        using var game = TestGame.StartInLobby();
        var ui = UIManager.instance;
        // Opens the inventory first, so that the next call has a popup and a light to switch off;
        // with None nothing may stay open.
        ui.SetPopup(PopupType.Inventory, null);
        // NewSkin takes a skin number, and GetSkin a skin number and the popup that follows it, in
        // that order.
        ui.SetPopup(type, type == PopupType.NewSkin ? new object[] { 1 } : type == PopupType.GetSkin ? new object[] { 1, PopupType.None } : null);
        var shown = ui.popups.Where(p => p.gameObject.ActiveSelf).ToList();
        if (type == PopupType.None) Assert.Empty(shown);
        else Assert.Same(ui.popups[(int)type - 1], Assert.Single(shown));
        Assert.Equal(light, ui.uiLight!.ActiveSelf);
        Assert.Equal(type, ui.ShownPopup);
    }

    [Fact]
    public void Roots_and_popups_sit_in_their_fixed_order_and_are_found_by_type()
    {
        using var game = TestGame.StartInLobby();
        var ui = UIManager.instance;
        // Moving an entry here without changing GameStep would make SetUI open the wrong screen;
        // the popups below depend on PopupType in the same way.
        Assert.Equal(new[] { typeof(UILobby), typeof(UISetting), typeof(UIInGame), typeof(UIResult), typeof(UILoading) },
            ui.uis.Select(r => r.GetType()));
        Assert.Equal(new[] { typeof(UIPopup_NewSkin), typeof(UIPopup_GetSkin), typeof(UIPopup_Inventory), typeof(UIPopup_Option),
            typeof(UIPopup_Pause), typeof(UIPopup_Quit) },
            ui.popups.Select(p => p.GetType()));
        Assert.Same(ui.uis[2], ui.GetUI<UIInGame>());
        // A base type matches the first entry of the list, so UIRoot gives the lobby and UIPopup
        // the new skin popup.
        Assert.Same(ui.uis[0], ui.GetUI<UIRoot>());
        Assert.Same(ui.popups[3], ui.GetPopup<UIPopup_Option>());
        Assert.Same(ui.popups[0], ui.GetPopup<UIPopup>());
        // The two lookups search separate lists, so asking for a popup among the roots, or a root
        // among the popups, gives null.
        Assert.Null(ui.GetUI<UIPopup_Option>());
        Assert.Null(ui.GetPopup<UILobby>());
    }

    [Fact]
    public void Start_up_initialises_the_screens_between_its_two_log_lines_and_ends_in_the_lobby()
    {
        using var game = TestGame.StartInLobby();
        var init = game.Log.IndexOf("UIManager Initialize");
        var done = game.Log.IndexOf("UIManager Complete");
        // This also fails if either line is missing, since an index of -1 falls outside the range
        // or leaves the range empty.
        Assert.InRange(init, 0, done - 1);
        Assert.True(done < game.Log.IndexOf("GameManager Complete"));
        game.RunFrames(2);
        Assert.Equal("UILobby", UISystem.VisibleScreen(game.Scene));
        Assert.Equal("LEVEL 1", UIManager.instance.uiEnemyCounterController!.levelText!.Text);
        Assert.False(UIManager.instance.UIGlobal!.CoinActive);
        // Start-up must leave the loading progress with a target of 1, and Single requires that
        // there is just one such object.
        Assert.Equal(1f, game.Scene.FindAll<UILoadingProgress>(true).Single().Target);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void A_popup_stays_open_over_a_new_lobby()
    {
        using var game = TestGame.StartInLobby();
        UIManager.instance.SetPopup(PopupType.Option, null);
        // Showing a root, even the one already open, must not close the popup above it; that is
        // left to SetPopup.
        UIManager.instance.SetUI(GameStep.Lobby, null);
        Assert.True(UIManager.instance.GetPopup<UIPopup_Option>()!.gameObject.ActiveSelf);
    }
}
