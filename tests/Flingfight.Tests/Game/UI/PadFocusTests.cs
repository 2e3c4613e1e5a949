/*
 * Plays the game's menus with a scripted gamepad and checks where the focus lands and what A and B
 * do there. Press queues a button's down and up on the pad and runs the game past both; Focus then
 * reads the focused button's name from the game's JSON state snapshot. The tests alternate the
 * two, so an assertion sees the state after the last press has been handled. Popups are opened by
 * a direct tap, which leaves the pad presses to test the focus alone.
 */
using System.Text.Json;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>The gamepad's focus over the screens' buttons: the d-pad moves it, A presses, overlays keep it to their own buttons.</summary>
public class PadFocusTests
{
    /// <summary>
    /// Times are relative to the current game second: called at 1.0, the button goes down at 1.001
    /// and up at 1.05, and the call returns at about 1.15. The 0.1 s left after the release keeps
    /// successive presses separate. The pad must be a ScriptedPadSource, or the cast throws.
    /// </summary>
    private static void Press(TestGame g, PadButton b)
    {
        var pad = (ScriptedPadSource)g.Scene.Input.Pad;
        pad.Button(g.Seconds + 0.001, b, true);
        pad.Button(g.Seconds + 0.05, b, false);
        g.RunSeconds(0.15);
    }

    /// <summary>
    /// Null means the snapshot holds a JSON null for the focus; a missing property would throw
    /// instead.
    /// </summary>
    private static string? Focus(TestGame g)
    {
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(g.App, g.Frames));
        return doc.RootElement.GetProperty("ui").GetProperty("focus").GetString();
    }

    [Fact]
    public void The_d_pad_reaches_the_lobby_START_and_A_presses_it()
    {
        using var g = TestGame.StartInLobby();
        g.RunSeconds(1);
        Assert.Null(Focus(g));
        Press(g, PadButton.DpadDown);
        Assert.Equal("startButton", Focus(g)); // the first press lands on the screen's main action
        Press(g, PadButton.DpadUp);
        var away = Focus(g);
        Assert.NotNull(away);
        Assert.NotEqual("startButton", away);
        // The number of presses needed depends on where the upward press landed, so it stops on
        // arrival; the limit of four makes a lost focus fail below instead of looping forever.
        for (var i = 0; i < 4 && Focus(g) != "startButton"; i++) Press(g, PadButton.DpadDown);
        Assert.Equal("startButton", Focus(g));
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Press(g, PadButton.A);
        g.RunSeconds(0.5);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        Assert.Null(Focus(g)); // its button went with the lobby
    }

    [Fact]
    public void Under_a_popup_the_focus_only_ever_lands_on_the_popup_s_own_buttons_and_B_closes_it()
    {
        using var g = TestGame.StartInLobby();
        g.RunSeconds(1);
        Press(g, PadButton.DpadDown);
        Assert.True(UISystem.TryTap(g.Scene, "optionButton"));
        g.RunSeconds(0.5);
        Assert.Equal(PopupType.Option, UIManager.instance.ShownPopup);
        Assert.Null(Focus(g)); // START is beneath the popup now
        var reachable = UISystem.VisibleButtons(g.Scene).Select(b => b.Name).ToHashSet();
        var seen = new HashSet<string>();
        foreach (var b in new[] { PadButton.DpadDown, PadButton.DpadUp, PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadRight,
                     PadButton.DpadUp, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft })
        {
            Press(g, b);
            // A null focus would enter the set as well and then fail the membership check below.
            seen.Add(Focus(g)!);
        }
        Assert.All(seen, n => Assert.Contains(n, reachable));
        Assert.DoesNotContain("startButton", seen);
        Assert.DoesNotContain(seen, n => n.StartsWith("debugTouchButton", StringComparison.Ordinal));
        // Without this, a focus stuck on one popup button would satisfy the checks above.
        Assert.True(seen.Count >= 3, string.Join(", ", seen));
        Press(g, PadButton.B);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void The_options_gamepad_page_opens_through_the_focus_and_lists_every_pad_control()
    {
        using var g = TestGame.StartInLobby();
        g.RunSeconds(1);
        Assert.True(UISystem.TryTap(g.Scene, "optionButton"));
        g.RunSeconds(0.5);
        Press(g, PadButton.DpadDown);
        for (var i = 0; i < 6 && Focus(g) != "padButton"; i++) Press(g, PadButton.DpadUp);
        Assert.Equal("padButton", Focus(g));
        Press(g, PadButton.A);
        var names = UISystem.VisibleButtons(g.Scene).Select(b => b.Name).ToList();
        // The page must hide the option popup's other buttons, leaving the focus nowhere else to
        // go.
        Assert.Equal(new[] { "padCloseButton" }, names);
        var labels = g.Scene.FindAll<Label>().Where(l => l.isActiveAndEnabled).Select(l => l.Text).ToList();
        // Driven by the popup's own table, so a pair added there must also appear, as the exact
        // text of an active label.
        foreach (var (control, action) in Flingfight.Game.UI.Popup.UIPopup_Option.PadControls)
        {
            Assert.Contains(control, labels);
            Assert.Contains(action, labels);
        }
        Press(g, PadButton.DpadDown);
        Assert.Equal("padCloseButton", Focus(g));
        Press(g, PadButton.A);
        // The option popup's own button is back, so A closed the page and not the popup beneath
        // it.
        Assert.Contains("backButton", UISystem.VisibleButtons(g.Scene).Select(b => b.Name));
    }
}
