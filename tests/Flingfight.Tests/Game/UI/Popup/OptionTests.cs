/*
 * Drives the options popup by tapping buttons by name in a running test game, then checks what the
 * popup, the game state and the preferences hold. Most tests open the popup through Options, press
 * with Tap or Gesture, and read the outcome from the singletons behind UIManager, GameManager and
 * UserDataManager. Those singletons belong to the running game, so a test starts its game before
 * it touches Popup. The restart and reset tests also read the preferences file, which shows that a
 * choice reached the disk and not only memory.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Popup;

/// <summary>The options popup through its real buttons: the developer gesture, the privacy button, the stored choices and the progress reset.</summary>
public class OptionTests
{
    /// <summary>
    /// Returns a running game with the options open; the caller owns it and disposes it with using.
    /// The closing assertion makes a popup that failed to open show up here and not as an
    /// unreachable button later in the test.
    /// </summary>
    private static TestGame Options(bool develop = false, Dictionary<string, string>? settings = null, string? dataDir = null)
    {
        var game = TestGame.StartInLobby(develop: develop, settings: settings, dataDir: dataDir);
        game.RunFrames(2);
        Tap(game, "optionButton");
        Assert.Equal(PopupType.Option, UIManager.instance.ShownPopup);
        return game;
    }

    /// <summary>
    /// Looked up again on each use, so after a restart it gives the second game's popup and not the
    /// disposed one's.
    /// </summary>
    private static UIPopup_Option Popup => UIManager.instance.GetPopup<UIPopup_Option>()!;

    /// <summary>
    /// Fails the test if the button can't be reached, then runs six frames per tap. Those frames
    /// count towards anything timed: five taps take 30.
    /// </summary>
    private static void Tap(TestGame game, string button, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(UISystem.TryTap(game.Scene, button), $"{button} is not reachable");
            game.RunFrames(6);
        }
    }

    /// <summary>Counts on the first area, then the second and third areas.</summary>
    private static void Gesture(TestGame game, int taps, double pauseBeforeThird = 0)
    {
        Tap(game, "debugTouchButton", taps);
        Tap(game, "debugTouchButton2");
        // The pause falls after the second area has armed the gesture and before the third
        // completes it, the stretch that the time limit covers.
        if (pauseBeforeThird > 0) game.RunSeconds(pauseBeforeThird);
        Tap(game, "debugTouchButton3");
    }

    [Fact]
    public void Completing_the_gesture_twice_switches_developer_mode_on_and_off_again()
    {
        using var game = Options();
        Assert.False(GameManager.instance.Develop);
        Gesture(game, 5);
        Assert.True(GameManager.instance.Develop);
        // Completion clears both counters, so the next gesture counts from zero and not on top of
        // these five taps.
        Assert.Equal((0, 0), (Popup.debugState, Popup.debugState2));
        Assert.True(UIManager.instance.debugObject!.ActiveSelf);
        // Six taps are accepted as well as five; the next test rejects 4 and 7, which pins both
        // ends of the range.
        Gesture(game, 6);
        Assert.False(GameManager.instance.Develop);
        Assert.False(UIManager.instance.debugObject.ActiveSelf);
        Assert.Equal(2, Popup.DebugToggles);

        // A third time brings the same panel back, set up once: +100 gold pays 100, not twice over.
        Gesture(game, 5);
        Assert.True(UIManager.instance.debugSetting);
        Tap(game, "backButton");
        // Read just before the tap, so the check doesn't depend on the starting gold; a button
        // wired twice would add 200.
        var gold = UserDataManager.instance.CurrentGold;
        Tap(game, "addGoldButton");
        Assert.Equal(gold + 100, UserDataManager.instance.CurrentGold);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void A_wrong_count_on_the_second_area_starts_the_gesture_over(int taps)
    {
        using var game = Options();
        Tap(game, "debugTouchButton", taps);
        Tap(game, "debugTouchButton2");
        // The reset happens at the second area already, so the tap on the third finds nothing
        // armed.
        Assert.Equal((0, 0), (Popup.debugState, Popup.debugState2));
        Tap(game, "debugTouchButton3");
        Assert.False(GameManager.instance.Develop);
    }

    [Fact]
    public void Too_slow_leaves_developer_mode_alone_and_resets_the_gesture()
    {
        using var game = Options();
        Gesture(game, 5, pauseBeforeThird: Popup.debugTimeLimit + 0.5);
        Assert.False(GameManager.instance.Develop);
        Assert.Equal((0, 0), (Popup.debugState, Popup.debugState2));
    }

    [Fact]
    public void The_time_limit_counts_real_time_so_slow_motion_does_not_stretch_it()
    {
        using var game = Options();
        // At a tenth of normal speed a scaled clock would see only about a tenth of the wait, and
        // the late third tap could still pass.
        game.Scene.Time.TimeScale = 0.1f;
        Gesture(game, 5, pauseBeforeThird: Popup.debugTimeLimit + 0.5);
        Assert.False(GameManager.instance.Develop);
    }

    [Fact]
    public void Taps_on_the_first_area_while_armed_do_not_change_the_count_and_the_state_survives_closing()
    {
        using var game = Options();
        Tap(game, "debugTouchButton", 5);
        Tap(game, "debugTouchButton2");
        Tap(game, "debugTouchButton", 3);
        // The pair is the first area's count and the armed mark: three extra taps leave 5, where
        // counting on would give 8.
        Assert.Equal((5, 1), (Popup.debugState, Popup.debugState2));
        Tap(game, "backButton");
        Tap(game, "optionButton");
        Assert.Equal((5, 1), (Popup.debugState, Popup.debugState2));
        // About 36 frames have run since the second area was tapped (six for each of six taps), so
        // this works only while debugTimeLimit is longer than that.
        Tap(game, "debugTouchButton3");
        Assert.True(GameManager.instance.Develop);
    }

    [Theory]
    [InlineData(false, "Applies", true)]
    [InlineData(false, "NotApplicable", false)]
    [InlineData(true, "NotApplicable", true)]
    public void The_privacy_button_shows_when_consent_rules_apply_or_in_developer_mode(bool develop, string status, bool shown)
    {
        using var game = Options(develop, new Dictionary<string, string> { ["consent.status"] = status });
        Assert.Equal(shown, Popup.privacyButton!.gameObject.ActiveSelf);
        // A hidden button can't be tapped, so the case ends here.
        if (!shown) return;
        Tap(game, "privacyButton");
        Assert.True(VornKit.Consent.IsConsentScreenShowing);
        // The consent screen lists the services' privacy links, the analytics one among them.
        Assert.Contains(Analytics.DefaultPrivacyPolicyUrl, VornKit.Consent.LinksView!.ShownLinks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fullscreen_label_follows_a_switch_made_outside_the_options_and_a_tap_switches_away_from_what_it_shows(bool startOn)
    {
        using var game = Options();
        var prefs = game.Scene.Platform!.Prefs;
        // A fresh game shows OFF. With startOn the label goes ON by this tap, OFF by the outside
        // switch, ON by the next tap, and OFF by the switch made while closed; without it, each
        // state is the opposite.
        if (startOn) Tap(game, "fullscreenButton");
        Assert.Equal(startOn ? "ON" : "OFF", Popup.fullscreenText!.Text);
        // F11 or Alt+Enter in the window: the window switches and stores its new state (WindowRunner's FullscreenChanged).
        prefs.SetInt(OptionPrefs.Fullscreen, startOn ? 0 : 1);
        // The label catches up with the stored value when a frame runs, not at the moment of the
        // write.
        game.RunFrame();
        Assert.Equal(startOn ? "OFF" : "ON", Popup.fullscreenText.Text);
        // The tap turns to the other state from the one shown, not from the last tap.
        Tap(game, "fullscreenButton");
        Assert.Equal(startOn ? "ON" : "OFF", Popup.fullscreenText.Text);
        Assert.Equal(startOn, OptionPrefs.GetSwitch(prefs, OptionPrefs.Fullscreen));
        // A switch while the options are closed shows when they open again.
        Tap(game, "backButton");
        prefs.SetInt(OptionPrefs.Fullscreen, startOn ? 0 : 1);
        game.RunFrame();
        Tap(game, "optionButton");
        Assert.Equal(startOn ? "OFF" : "ON", Popup.fullscreenText.Text);
    }

    [Fact]
    public void The_choices_are_stored_under_their_keys_and_shown_again_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-options-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block disposes the first game before its file is read and before the second
            // game opens the same folder.
            using (var game = Options(dataDir: dir))
            {
                var popup = Popup;
                Assert.Equal(("100%", "60%", "OFF"), (popup.soundText!.Text, popup.musicText!.Text, popup.fullscreenText!.Text));
                Tap(game, "soundDownButton", 2);
                // At ten points a tap, as the sound steps from 100% to 80% in two, five taps from
                // 60% would pass 100%; the stored 1 shows the cap.
                Tap(game, "musicUpButton", 5);
                Tap(game, "musicMuteButton");
                Tap(game, "fullscreenButton");
                Assert.Equal(("80%", "MUTED", "ON"), (popup.soundText.Text, popup.musicText.Text, popup.fullscreenText.Text));
            }
            var prefs = Flingfight.Tests.Game.Data.SaveRecord.ReadPrefsFile(Path.Combine(dir, "prefs.json"));
            Assert.Equal(0.8f, float.Parse(prefs[OptionPrefs.SoundVolume], System.Globalization.CultureInfo.InvariantCulture), 3);
            // Muting changes the label but keeps the volume, so the second game shows 100% once
            // unmuted.
            Assert.Equal(1f, float.Parse(prefs[OptionPrefs.MusicVolume], System.Globalization.CultureInfo.InvariantCulture), 3);
            Assert.Equal("1", prefs[OptionPrefs.MusicMute]);
            Assert.Equal("1", prefs[OptionPrefs.Fullscreen]);
            using (var again = Options(dataDir: dir))
            {
                Assert.Equal(("80%", "MUTED", "ON"), (Popup.soundText!.Text, Popup.musicText!.Text, Popup.fullscreenText!.Text));
                Tap(again, "musicMuteButton");
                Assert.Equal("100%", Popup.musicText.Text);
                Tap(again, "soundUpButton", 4);
                Assert.Equal("100%", Popup.soundText.Text);
            }
        }
        finally
        {
            // A folder that can't be deleted must not hide the result of the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Reset_progress_asks_first_and_on_yes_starts_the_player_over_on_stage_one()
    {
        using var game = Options();
        var user = UserDataManager.instance;
        // Each value is moved away from its starting one, so the reset has something visible to
        // undo.
        user.CurrentGold = 1234;
        user.CurrentStageNo = 4;
        user.AddSkin(3);
        user.CurrentCharacterNo = 3;
        user.CurrentRank = 4000;
        Tap(game, "fullscreenButton");
        var flag = user.PlayerFlag;

        Tap(game, "resetButton");
        Assert.True(Popup.resetConfirmObject!.ActiveSelf);
        Assert.DoesNotContain(UISystem.VisibleButtons(game.Scene), b => b.Name == "backButton");
        Tap(game, "resetCancelButton");
        Assert.False(Popup.resetConfirmObject.ActiveSelf);
        Assert.Equal(1234, user.CurrentGold);

        Tap(game, "resetButton");
        Tap(game, "resetConfirmButton");
        game.RunFrames(3);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.Equal((0, 1, 0, 5000), (user.CurrentGold, user.CurrentStageNo, user.CurrentCharacterNo, user.CurrentRank));
        Assert.Equal(new[] { 0 }, user.Data.characterList);
        // PlayerFlag survives the reset, unlike gold, stage, skins and rank.
        Assert.Equal(flag, user.PlayerFlag);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.Equal("0", UIManager.instance.UIGlobal!.goldText!.Text);
        // The result screen keeps its own previous rank, which has to match the restored 5000 too.
        Assert.Equal(5000, UIManager.instance.GetUI<UIResult>()!.rank!.prevRank);
        // The game is still running here, so the reset itself must have saved the record, without
        // waiting for shutdown.
        var stored = Flingfight.Tests.Game.Data.SaveRecord.StoredRecord(game.PrefsPath);
        Assert.Equal(1, stored.GetProperty("currentStageNo").GetInt32());
        Assert.Equal(0, stored.GetProperty("currentGold").GetInt32());
        // The options are not progress.
        Assert.Equal("1", Flingfight.Tests.Game.Data.SaveRecord.ReadPrefsFile(game.PrefsPath)[OptionPrefs.Fullscreen]);
    }
}
