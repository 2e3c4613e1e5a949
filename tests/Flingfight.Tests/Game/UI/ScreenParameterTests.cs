/*
 * Calls the typed openers of UIManager and checks the state of the screen or popup that results. A
 * frame is run after the call, and then the shown step or popup and the values taken over from the
 * parameters are read. The class belongs to an xUnit collection, so it does not run in parallel
 * with other classes of that collection.
 */
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// The typed calls that open the screens and popups with parameters: each builds the list its screen
/// reads, in the order it reads it (a swapped or missing value would show the wrong panel, skin or
/// next popup, or fail its cast).
/// </summary>
[Collection(GameCollection.Name)]
public class ScreenParameterTests
{
    /// <summary>
    /// Selects the call to make: Lost uses SetResultLost, while Won and WonPvp use SetResultWon and
    /// differ only in its second argument.
    /// </summary>
    public enum Outcome { Lost, Won, WonPvp }

    [Theory]
    [InlineData(Outcome.Lost, "fail")]
    [InlineData(Outcome.Won, "clear")]
    [InlineData(Outcome.WonPvp, "rank")]
    public void The_result_calls_show_the_panel_of_their_outcome_with_the_skin_to_come(Outcome outcome, string panel)
    {
        using var game = TestGame.StartInLobby();
        var ui = UIManager.instance;
        if (outcome == Outcome.Lost) ui.SetResultLost();
        else ui.SetResultWon(2, outcome == Outcome.WonPvp);
        game.RunFrame();
        var result = ui.GetUI<UIResult>()!;
        Assert.Equal(GameStep.Result, ui.ShownStep);
        // The cast gives the switch a common type for its three panels, so the panel can be
        // compared by reference with ShownPanel.
        var expected = panel switch { "fail" => (Flingfight.Engine.Scene.Component?)result.fail, "clear" => result.clear, _ => result.rank };
        Assert.NotNull(expected);
        Assert.Same(expected, result.ShownPanel);
        // Only panels derived from UI_ResultClearCommon carry the skin number; for the fail panel
        // the check is skipped.
        if (expected is UI_ResultClearCommon won) Assert.Equal(2, won.newCharacterNo);
    }

    [Fact]
    public void The_new_skin_call_offers_that_skin()
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        UIManager.instance.SetPopupNewSkin(2);
        game.RunFrame();
        Assert.Equal(PopupType.NewSkin, UIManager.instance.ShownPopup);
        Assert.Equal(2, UIManager.instance.GetPopup<UIPopup_NewSkin>()!.newCharacterNo);
    }

    /// <summary>
    /// Inventory proves that a named popup follows, and None that closing can also leave no popup
    /// open.
    /// </summary>
    [Theory]
    [InlineData(PopupType.Inventory)]
    [InlineData(PopupType.None)]
    public void The_get_skin_call_announces_that_skin_and_closes_to_the_popup_it_names(PopupType next)
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        UIManager.instance.SetPopupGetSkin(2, next);
        game.RunFrame();
        var popup = UIManager.instance.GetPopup<UIPopup_GetSkin>()!;
        Assert.Equal(PopupType.GetSkin, UIManager.instance.ShownPopup);
        Assert.Equal(next, popup.nextPopup);
        // The label is compared with the character data of skin 2, so a swapped number would show
        // up as the wrong name.
        Assert.Equal(DataManager.instance.GetCharacterData(2)!.Name, popup.nameText!.Text);
        // Invokes the button's event directly, and the next popup must be set before the call
        // returns, as no frame is run afterwards.
        popup.closeButton!.onClick.Invoke();
        Assert.Equal(next, UIManager.instance.ShownPopup);
    }
}
