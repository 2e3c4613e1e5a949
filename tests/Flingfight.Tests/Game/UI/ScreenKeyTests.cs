/*
 * Starts the whole game in its lobby for each key, asks UIManager to show that key, runs a frame
 * and checks that exactly one screen or popup object is active and has the listed type. The theory
 * rows come from the enumerations while the expected types are written by hand, so a gap between
 * the two shows as a failing case. UIManager.instance is static and is read only after TestGame
 * has started.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.UI.Lobby;
using Flingfight.Game.UI.Popup;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// Every step and every popup kind of the shipped game opens its own screen: the table below says
/// which, and a step or kind added to the enumerations fails here until it has a screen and a row.
/// </summary>
public class ScreenKeyTests
{
    private static readonly Dictionary<GameStep, Type> ScreenOf = new()
    {
        [GameStep.Lobby] = typeof(UILobby),
        [GameStep.Setting] = typeof(UISetting),
        [GameStep.InGame] = typeof(UIInGame),
        [GameStep.Result] = typeof(UIResult),
        [GameStep.Loading] = typeof(UILoading),
    };

    private static readonly Dictionary<PopupType, Type> PopupOf = new()
    {
        [PopupType.NewSkin] = typeof(UIPopup_NewSkin),
        [PopupType.GetSkin] = typeof(UIPopup_GetSkin),
        [PopupType.Inventory] = typeof(UIPopup_Inventory),
        [PopupType.Option] = typeof(UIPopup_Option),
        [PopupType.Pause] = typeof(UIPopup_Pause),
        [PopupType.Quit] = typeof(UIPopup_Quit),
    };

    public static TheoryData<GameStep> Steps() => new(Enum.GetValues<GameStep>());

    /// <summary>
    /// None is left out because it opens no popup, so it has no row in PopupOf either.
    /// </summary>
    public static TheoryData<PopupType> PopupKinds() => new(Enum.GetValues<PopupType>().Where(t => t != PopupType.None));

    [Theory]
    [MemberData(nameof(Steps))]
    public void Every_step_shows_its_own_screen_and_only_it(GameStep step)
    {
        // Looked up before the game starts, and with TryGetValue, so a missing row fails with the
        // key's name instead of a bare lookup exception.
        Assert.True(ScreenOf.TryGetValue(step, out var expected), $"no screen listed for GameStep.{step}");
        using var game = TestGame.StartInLobby();
        var ui = UIManager.instance;
        // Result is the one step opened with an argument here; the others take null.
        ui.SetUI(step, step == GameStep.Result ? new object[] { false } : null);
        game.RunFrame();
        // Single fails on two active screens as well as on none, so the lobby shown at the start
        // must have been hidden.
        var shown = Assert.Single(ui.uis, r => r.gameObject.ActiveSelf);
        Assert.IsType(expected, shown);
        Assert.Equal(step, ui.ShownStep);
        Assert.Equal(expected.Name, UISystem.VisibleScreen(game.Scene));
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(PopupKinds))]
    public void Every_popup_kind_opens_its_own_popup_and_only_it(PopupType type)
    {
        Assert.True(PopupOf.TryGetValue(type, out var expected), $"no popup listed for PopupType.{type}");
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        var ui = UIManager.instance;
        // The arguments differ by kind: NewSkin gets one number, GetSkin a number and a popup
        // kind, the rest null.
        ui.SetPopup(type, type switch
        {
            PopupType.NewSkin => new object[] { 1 },
            PopupType.GetSkin => new object[] { 1, PopupType.None },
            _ => null,
        });
        game.RunFrame();
        var shown = Assert.Single(ui.popups, p => p.gameObject.ActiveSelf);
        Assert.IsType(expected, shown);
        Assert.Equal(type, ui.ShownPopup);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void The_in_game_screen_is_the_fights_hud()
    {
        using var game = TestGame.StartInLobby();
        var hud = Flingfight.Game.View.FightHud.Find();
        // Same compares references: all three ways to the HUD must lead to one object, not merely
        // to one type.
        Assert.Same(UIManager.instance.GetUI<UIInGame>(), hud);
        Assert.Same(hud, UIManager.instance.Hud);
    }
}
