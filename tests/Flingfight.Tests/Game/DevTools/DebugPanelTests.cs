/*
 * Taps the developer panel's buttons by name in a running TestGame and reads the outcome from the
 * game's singletons, the visible buttons and the log. A test starts its own game first, because
 * the UI and GM shortcuts go through static instances that the start-up fills. Tap presses a
 * button and lets two frames pass; Reloaded wraps a tap that replaces the stage and waits until a
 * different stage object is in place. The twenty-stage test starts the game without waiting for
 * the lobby, so that it can swap the stage list before the picker is built.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.DevTools;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.DevTools;

/// <summary>The developer panel through the real start-up chain, tapped as a finger would.</summary>
public class DebugPanelTests
{
    /// <summary>
    /// Looked up at each use and not cached, since a later test runs with a new game.
    /// </summary>
    private static UIManager UI => UIManager.instance;
    private static GameManager GM => GameManager.instance;

    /// <summary>
    /// Fails with the button's name when the tap finds no target, so a hidden or covered button
    /// isn't mistaken for a handler that did nothing. The two frames let the handler's effects
    /// reach the scene before the caller asserts.
    /// </summary>
    private static void Tap(TestGame game, string name)
    {
        Assert.True(UISystem.TryTap(game.Scene, name), $"{name} could not be tapped");
        game.RunFrames(2);
    }

    /// <summary>
    /// Holds names of buttons a finger could reach: a button under an open popup is left out, as
    /// well as an inactive one.
    /// </summary>
    private static string[] Buttons(TestGame game) => UISystem.VisibleButtons(game.Scene).Select(b => b.Name).ToArray();

    private static void Reloaded(TestGame game, Action tap)
    {
        // The old stage has to be remembered before the tap. Waiting for a different object, and
        // not a different number, also works when the same stage number is loaded again; the null
        // check covers the time between the two stages.
        var first = GM.CurrentStage;
        tap();
        game.RunUntil(() => GM.CurrentStage != null && GM.CurrentStage != first, 2);
        game.RunFrames(2);
    }

    [Fact]
    public void Outside_developer_mode_the_panel_is_hidden_and_not_set_up()
    {
        using var game = TestGame.StartInLobby();
        Assert.False(GM.Develop);
        Assert.False(UI.debugObject!.ActiveSelf);
        Assert.False(UI.debugSetting);
        Assert.DoesNotContain("prevButton", Buttons(game));
        // The picker's entries come from the panel's set-up, so an empty list shows that the
        // set-up did not run.
        Assert.Empty(UI.popup!.uI_DebugSelectStages);
    }

    [Fact]
    public void In_developer_mode_the_panel_is_set_up_once_and_its_buttons_bound_once()
    {
        using var game = TestGame.StartInLobby(develop: true);
        Assert.True(UI.debugObject!.ActiveSelf);
        Assert.True(UI.debugSetting);
        Assert.Contains("vornKitDebuggerButton", Buttons(game));
        // Start-up has already set the panel up once. If these two calls bound the handlers again,
        // the single tap below would add 300 gold instead of 100, and the picker would hold three
        // entries per stage.
        UI.DebugSetting();
        UI.DebugSetting();
        var gold = UserDataManager.instance.CurrentGold;
        Tap(game, "addGoldButton");
        Assert.Equal(gold + 100, UserDataManager.instance.CurrentGold);
        Assert.Equal(GM.StageCount, UI.popup!.uI_DebugSelectStages.Count);

        // The exit turns developer mode off; the options gesture's call brings the same panel back.
        Tap(game, "debugExitButton");
        Assert.False(GM.Develop);
        Assert.False(UI.debugObject.ActiveSelf);
        Assert.DoesNotContain("addGoldButton", Buttons(game));
        GM.Develop = true;
        UI.DebugSetting();
        Assert.True(UI.debugObject.ActiveSelf);
        Tap(game, "debugOnOffButton");
        Assert.False(GM.Develop);
        GM.Develop = true;
        UI.DebugSetting();
        Tap(game, "addGoldButton");
        // Two taps of 100 since the start: hiding the panel and bringing it back twice has added
        // no second handler.
        Assert.Equal(gold + 200, UserDataManager.instance.CurrentGold);
        Assert.Equal(GM.StageCount, UI.popup.uI_DebugSelectStages.Count);
    }

    [Fact]
    public void Stepping_back_from_stage_one_goes_to_the_last_stage_and_on_has_no_upper_bound()
    {
        using var game = TestGame.StartInLobby(develop: true);
        // The game starts on stage 1, so one step back must give n, the last stage, and not 0.
        var n = GM.StageCount;
        Reloaded(game, () => Tap(game, "prevButton"));
        Assert.Equal(n, GM.CurrentStageNo);
        Assert.Equal(GameStep.Lobby, GM.CurrentGameStep);
        Assert.Equal(GM.stageList[n - 1].Name, GM.CurrentStage!.gameObject.Name);
        Reloaded(game, () => Tap(game, "nextButton"));
        // The number keeps counting past the end while the stage wraps round the list: with n = 3,
        // number 4 shows the entry at index 0.
        Assert.Equal(n + 1, GM.CurrentStageNo);
        Assert.Equal(GM.stageList[0].Name, GM.CurrentStage!.gameObject.Name);
        // From n + 1 a step back is a plain subtraction; the jump to the last stage belongs to
        // stage 1.
        Reloaded(game, () => Tap(game, "prevButton"));
        Assert.Equal(n, GM.CurrentStageNo);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_taps_of_hide_ui_hide_and_restore_the_gold_bar_and_the_enemy_counter()
    {
        using var game = TestGame.StartInLobby(develop: true);
        // Both objects are fetched while they are showing, so the same references can be checked
        // after they are switched off.
        var bar = UI.UIGlobal!.gameObject;
        var counter = UI.UIEnemyCounterController!.gameObject;
        Assert.True(bar.ActiveSelf && counter.ActiveSelf);
        Tap(game, "hideUIButton");
        Assert.True(GM.HideUI);
        Assert.False(bar.ActiveSelf);
        Assert.False(counter.ActiveSelf);
        // The fight is started with the UI still hidden, to show that the flag also covers
        // controls that come up later: the back button appears only after the second tap.
        Tap(game, "startButton");
        Assert.DoesNotContain("backButton", Buttons(game));
        Tap(game, "hideUIButton");
        Assert.False(GM.HideUI);
        Assert.True(bar.ActiveSelf && counter.ActiveSelf);
        Assert.Contains("backButton", Buttons(game));
    }

    [Fact]
    public void The_switches_flip_their_flags_and_act_at_once()
    {
        using var game = TestGame.StartInLobby(develop: true);
        game.RunSeconds(2);
        // Pairs a button with a function, not a value, so that the flag is read afresh before and
        // after the tap. The flags must start as false; the button's name is the failure message.
        foreach (var (button, flag) in new (string, Func<bool>)[]
                 {
                     ("showHandButton", () => GM.ShowHand), ("cpiTestButton", () => GM.CPITest),
                     ("slingTestButton", () => GM.SlingCPITest), ("cpiCameraButton", () => GM.CameraCPITest),
                     ("cpiCameraFocusLockButton", () => GM.CameraFocusLockTest), ("indicatorButton", () => GM.Indicator),
                 })
        {
            Assert.False(flag(), button);
            Tap(game, button);
            Assert.True(flag(), button);
        }
        // The loop left Indicator on, and on means the indicator object is switched off; the next
        // tap reverses both.
        Assert.False(UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!.gameObject.ActiveSelf);
        Tap(game, "indicatorButton");
        Assert.True(UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!.gameObject.ActiveSelf);

        Assert.True(VornKit.Ads.Banner.IsVisible);
        Tap(game, "noAdsButton");
        Assert.True(AppLovinManager.instance.NoAds);
        Assert.False(VornKit.Ads.Banner.IsVisible);

        Tap(game, "mediationButton");
        Assert.True(MaxSdk.IsMediationDebuggerShowing);
        MaxSdk.HideMediationDebugger();
        Tap(game, "vornKitDebuggerButton");
        Assert.True(VornDebugger_new.IsShowing());
    }

    [Fact]
    public void The_on_screen_log_takes_errors_only_trims_its_oldest_hundred_past_a_thousand_and_collects_while_hidden()
    {
        using var game = TestGame.StartInLobby(develop: true);
        var text = UI.debugText!;
        Assert.Equal("", text.Text);
        game.Log.Info("all is well");
        game.Log.Warning("a warning");
        Assert.Equal("", text.Text);
        game.Log.Error("boom");
        // An entry is the message followed by its stack, which is empty here. Info and warnings
        // left the text untouched.
        Assert.Equal("|| Error[boom / Stack[]", text.Text);

        // 1005 characters are past the limit of 1000, so the first 100, the a's, are dropped and
        // 905 b's stay. The new entry is added after the trim and isn't counted in it.
        text.Text = new string('a', 100) + new string('b', 905);
        game.Log.Error("next");
        Assert.Equal(new string('b', 905) + "|| Error[next / Stack[]", text.Text);
        // Exactly 1000 is not past the limit: nothing goes.
        text.Text = new string('c', 1000);
        game.Log.Error("x");
        Assert.StartsWith(new string('c', 1000), text.Text);

        Tap(game, "debugExitButton");
        Assert.False(UI.debugObject!.ActiveSelf);
        // Emptied first, so the text checked below can only have been written while the panel was
        // hidden.
        text.Text = "";
        game.Log.Error("while hidden");
        Assert.Equal("|| Error[while hidden / Stack[]", text.Text);
    }

    [Fact]
    public void The_picker_lists_every_stage_in_order_and_picking_one_loads_it_in_its_lobby_with_the_picker_open()
    {
        using var game = TestGame.StartInLobby(develop: true);
        var n = GM.StageCount;
        Tap(game, "selectButton");
        Assert.True(UI.popup!.IsShowing);
        var names = Buttons(game);
        for (var i = 1; i <= n; i++) Assert.Contains(UI_DebugSelectStage.NamePrefix + i, names);
        // One past the end must be missing, which together with the loop fixes the entries at 1 to
        // n.
        Assert.DoesNotContain(UI_DebugSelectStage.NamePrefix + (n + 1), names);
        // Under the picker the panel takes no touch.
        Assert.DoesNotContain("prevButton", names);
        // The last stage is picked because it differs from stage 1, which is loaded now; the
        // number then proves that the pick was obeyed.
        Reloaded(game, () => Tap(game, UI_DebugSelectStage.NamePrefix + n));
        Assert.Equal(n, GM.CurrentStageNo);
        Assert.Equal(GameStep.Lobby, GM.CurrentGameStep);
        Assert.True(UI.popup.IsShowing);
        Tap(game, "exitButton");
        Assert.False(UI.popup.IsShowing);
    }

    [Fact]
    public void A_picker_for_twenty_stages_is_labelled_one_to_twenty_and_seven_loads_stage_seven()
    {
        // Start returns before the lobby is reached. The list must be replaced now, because the
        // picker makes its entries from it during start-up.
        using var game = TestGame.Start(develop: true);
        var gm = GM;
        var shipped = gm.stageList.ToList();
        // Repeats the shipped stages until there are twenty: with three shipped, the last entry (i
        // = 19) is shipped[1].
        gm.stageList = Enumerable.Range(0, 20).Select(i => shipped[i % shipped.Count]).ToList();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentGameStep == GameStep.Lobby, 15);
        var entries = UI.popup!.uI_DebugSelectStages;
        Assert.Equal(Enumerable.Range(1, 20), entries.Select(e => e.stageNo));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), entries.Select(e => e.text!.Text));
        // One shared parent means the entries sit in a single list, however many there are.
        Assert.Single(entries.Select(e => e.transform.Parent).Distinct());
        Tap(game, "selectButton");
        Reloaded(game, () => Tap(game, "debugStage7"));
        Assert.Equal(7, gm.CurrentStageNo);
        Assert.Equal(7, UserDataManager.instance.CurrentStageNo);
        Assert.Equal(GameStep.Lobby, gm.CurrentGameStep);
        // Stage numbers start at 1 and the list at 0, so stage 7 is entry 6.
        Assert.Equal(gm.stageList[6].Name, gm.CurrentStage!.gameObject.Name);
    }
}
