/*
 * Exercises the registry of UIManager on a BareUI, with plain screens and popups in place of the
 * shipped ones. The tests register entries, all or with chosen keys left out, then complete the
 * registry through Load or directly through CompleteRegistry. Completion checks the entries and
 * fills the lists uis and popups; a gap raises InvalidOperationException, as does a refused
 * registration, and the tests read the key from its message. Registration has to come before
 * completion.
 */
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Game.UI.Fixture;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// The UI manager's screens and popups are found by their step and popup kind: a step or kind left
/// without an entry, or given two, stops the start-up with the key named, and the lists the manager
/// shows from follow the enumerations whatever order the content registered in.
/// </summary>
public class UIRegistryTests
{
    public static TheoryData<GameStep> Steps() => new(Enum.GetValues<GameStep>());

    public static TheoryData<PopupType> PopupKinds() => new(Enum.GetValues<PopupType>().Where(t => t != PopupType.None));

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_without_a_screen_stops_the_start_up_naming_it(GameStep missing)
    {
        using var ui = new BareUI();
        ui.RegisterPlainBut(steps: [missing]);
        var e = Assert.Throws<InvalidOperationException>(() => ui.Load());
        Assert.Contains($"GameStep.{missing}", e.Message);
        // The name alone would also be found in a message listing every step, so the count proves
        // that the steps which do have a screen are not reported.
        Assert.Equal(1, CountKeysNamed(e.Message));
        // The failure must come before the manager takes over any screen: the list is still empty
        // and the completion line never reaches the log.
        Assert.Empty(ui.Manager.uis);
        Assert.Equal(-1, ui.Scene.Log.IndexOf("UIManager Complete"));
    }

    [Theory]
    [MemberData(nameof(PopupKinds))]
    public void A_popup_kind_without_a_popup_stops_the_start_up_naming_it(PopupType missing)
    {
        using var ui = new BareUI();
        ui.RegisterPlainBut(types: [missing]);
        var e = Assert.Throws<InvalidOperationException>(() => ui.Load());
        Assert.Contains($"PopupType.{missing}", e.Message);
        Assert.Equal(1, CountKeysNamed(e.Message));
        Assert.False(ui.Manager.RegistryComplete);
    }

    [Fact]
    public void Every_missing_key_is_named_at_once()
    {
        using var ui = new BareUI();
        ui.RegisterPlainBut(steps: [GameStep.Setting, GameStep.Loading], types: [PopupType.Quit]);
        // CompleteRegistry is called directly so that the same manager can be completed again
        // below, after its gaps are filled.
        var e = Assert.Throws<InvalidOperationException>(() => ui.Manager.CompleteRegistry());
        Assert.Contains("GameStep.Setting", e.Message);
        Assert.Contains("GameStep.Loading", e.Message);
        // The screens are checked first: the popups' gap shows once the screens are whole.
        ui.Manager.RegisterUI(GameStep.Setting, ui.Screen(GameStep.Setting));
        // A failed completion leaves the registry open, so the missing screens can still be added.
        ui.Manager.RegisterUI(GameStep.Loading, ui.Screen(GameStep.Loading));
        e = Assert.Throws<InvalidOperationException>(() => ui.Manager.CompleteRegistry());
        Assert.Contains("PopupType.Quit", e.Message);
    }

    [Theory]
    [InlineData(GameStep.Lobby)]
    [InlineData(GameStep.InGame)]
    [InlineData(GameStep.Loading)]
    public void A_second_screen_for_a_step_is_refused_naming_the_step_and_both_screens(GameStep step)
    {
        using var ui = new BareUI();
        ui.RegisterPlainBut();
        // Built by hand under a name of its own, so the message can be checked for both the old
        // and the new screen.
        var second = ui.Scene.CreateObject("SecondScreen", ui.Canvas).AddComponent<PlainScreen>();
        var e = Assert.Throws<InvalidOperationException>(() => ui.Manager.RegisterUI(step, second));
        Assert.Contains($"GameStep.{step}", e.Message);
        Assert.Contains($"\"Plain{step}\"", e.Message);
        Assert.Contains("\"SecondScreen\"", e.Message);
        // The first registration stands.
        Assert.True(ui.Load());
        ui.Manager.SetUI(step, null);
        Assert.Equal($"Plain{step}", Assert.Single(ui.Manager.uis, r => r.gameObject.ActiveSelf).gameObject.Name);
        // The refused screen must leave no trace: it is not in the list, and showing the step
        // never entered it.
        Assert.DoesNotContain(second, ui.Manager.uis);
        Assert.Equal(0, second.Entered);
    }

    [Theory]
    [InlineData(PopupType.NewSkin)]
    [InlineData(PopupType.Option)]
    [InlineData(PopupType.Quit)]
    public void A_second_popup_for_a_kind_is_refused_naming_the_kind(PopupType type)
    {
        using var ui = new BareUI();
        ui.RegisterPlainBut();
        var e = Assert.Throws<InvalidOperationException>(() => ui.Manager.RegisterPopup(type, ui.Popup(type)));
        Assert.Contains($"PopupType.{type}", e.Message);
    }

    [Fact]
    public void None_is_no_popup_kind_and_nothing_joins_a_complete_registry()
    {
        using var ui = new BareUI();
        // Refused on an empty registry, so the cause is the key itself and not a duplicate.
        var e = Assert.Throws<InvalidOperationException>(() => ui.Manager.RegisterPopup(PopupType.None, ui.Popup(PopupType.None)));
        Assert.Contains("PopupType.None", e.Message);
        ui.RegisterPlainBut();
        Assert.True(ui.Load());
        // After a successful Load even a key that the enumeration knows is refused.
        e = Assert.Throws<InvalidOperationException>(() => ui.Manager.RegisterUI(GameStep.Lobby, ui.Screen(GameStep.Lobby)));
        Assert.Contains("GameStep.Lobby", e.Message);
    }

    [Fact]
    public void The_lists_follow_the_enumerations_whatever_the_order_of_registration()
    {
        using var ui = new BareUI();
        // Registered last key first, so a list kept in order of registration would come out
        // backwards and fail below.
        var steps = Enum.GetValues<GameStep>().Reverse().ToArray();
        var screens = steps.ToDictionary(s => s, ui.Screen);
        foreach (var step in steps) ui.Manager.RegisterUI(step, screens[step]);
        var types = Enum.GetValues<PopupType>().Where(t => t != PopupType.None).Reverse().ToArray();
        var popups = types.ToDictionary(t => t, ui.Popup);
        foreach (var type in types) ui.Manager.RegisterPopup(type, popups[type]);
        Assert.True(ui.Load());

        // Compares element by element, so order and count both matter; the cast only gives both
        // sequences the same element type.
        Assert.Equal(Enum.GetValues<GameStep>().Select(s => (UIRoot)screens[s]), ui.Manager.uis);
        // types already holds the kinds backwards, so reversing it again gives the enumeration's
        // order without None.
        Assert.Equal(types.Reverse().Select(t => (UIPopup)popups[t]), ui.Manager.popups);
        // Exactly 1 catches an entry that was skipped as well as one initialized twice.
        Assert.All(screens.Values, s => Assert.Equal(1, s.Initialized));
        Assert.All(popups.Values, p => Assert.Equal(1, p.Initialized));
        // Walks through the screens on one manager, so each SetUI must also hide the screen shown
        // by the call before it.
        foreach (var step in steps)
        {
            ui.Manager.SetUI(step, null);
            Assert.Same(screens[step], Assert.Single(ui.Manager.uis, r => r.gameObject.ActiveSelf));
        }
    }

    /// <summary>
    /// Counts the pieces between ", " separators: a message without one gives 1, two keys joined by
    /// one give 2. This holds only while the rest of the message contains no ", ".
    /// </summary>
    private static int CountKeysNamed(string message) => message.Split(", ").Length;
}
