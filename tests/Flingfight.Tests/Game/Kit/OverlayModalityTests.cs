/*
 * Runs a whole scripted game, puts an ad, a kit screen or a popup over it, feeds it input and
 * checks what the game underneath noticed. Most tests start from InFight; Open and Close turn an
 * overlay's name into the calls that show and remove it. Probe listeners on the InputManager add
 * up touches in a Counts, and the table test compares a Fingerprint taken before the input with
 * one taken after. Touches and keys are queued with times just ahead of the scene's real time, so
 * frames must be run before their effect can be checked.
 */
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Tests.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

/// <summary>
/// Every overlay (the two full-screen ads, the kit's consent screen and mediation debugger, a game
/// popup) against every way input reaches the game beneath it (a tap by name, a scripted touch on a
/// button, a drag on the playfield, a developer key): nothing beneath reacts.
/// </summary>
public sealed class OverlayModalityTests
{
    /// <summary>
    /// The id under which the tests register their probe listeners; one id serves several touch
    /// types at once.
    /// </summary>
    private const int ProbeId = 990_001;
    /// <summary>
    /// Start point of the drags. It has to be a spot where an unblocked touch reaches the listeners
    /// and misses the banner, as the control and banner tests confirm.
    /// </summary>
    private static readonly Vector2 Playfield = new(270, 420);

    /// <summary>
    /// Crosses 5 overlays with 4 inputs, giving 20 rows. A new overlay name also needs an arm in
    /// both Open and Close: neither switch has a default, so an unknown name would silently do
    /// nothing.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var overlay in new[] { "interstitial", "rewarded", "consent", "debugger", "popup" })
            foreach (var input in new[] { "tap", "touch", "drag", "key" })
                data.Add(overlay, input);
        return data;
    }

    /// <summary>A fight under way on stage 1, ads loaded and closing only by their X.</summary>
    private static TestGame InFight()
    {
        // The 3 replaces the length of 1 that AdGame gives by default, while its pacing settings
        // stay at 0, so an interstitial can be asked for at once.
        var game = AdGame.Start(("ads.autoClose", "false"), ("ads.lengthSeconds", "3"));
        // The ads are loaded before the fight begins because Open expects one to be showing as
        // soon as its request returns.
        game.RunUntilAdsReady();
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(5);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        return game;
    }

    /// <summary>
    /// Shows the named overlay. The ad and consent arms check at once that it came up, so a refused
    /// request fails here and not later as a puzzling mismatch. The ad results are ignored.
    /// </summary>
    private static void Open(string overlay)
    {
        switch (overlay)
        {
            case "interstitial": AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { }); Assert.NotNull(VornKit.Ads.Showing); break;
            case "rewarded": AppLovinManager.instance.ShowRewardAd(AdsType.RV_StageSkip, _ => { }); Assert.NotNull(VornKit.Ads.Showing); break;
            case "consent": VornKit.Consent.ShowConsentScreen(); Assert.True(VornKit.Consent.IsConsentScreenShowing); break;
            case "debugger": MaxSdk.ShowMediationDebugger(); break;
            case "popup": UIManager.instance.SetPopup(PopupType.Inventory, null); break;
        }
    }

    /// <summary>What the game beneath shows of having been reached: step, popup, progress, clicks, touches dispatched, time scale.</summary>
    private static string Fingerprint(TestGame game, Counts counts) =>
        string.Join("|", GameManager.instance.CurrentGameStep, UIManager.instance.ShownStep, GameManager.instance.CurrentStage?.gameObject.InstanceId,
            UserDataManager.instance.CurrentStageNo, UserDataManager.instance.CurrentGold, game.Scene.FindFirst<UISystem>()!.Clicks,
            counts.Down, counts.Press, counts.Up, game.Scene.Time.TimeScale,
            game.Log.Recent.Count(e => e.Message.StartsWith("TimeScale : ", StringComparison.Ordinal)));

    /// <summary>
    /// A class, not a struct, so the listener lambdas and the test share one instance. Fingerprint
    /// reads Down, Press and Up but leaves out Cancel, which the interrupted drag test checks
    /// itself.
    /// </summary>
    private sealed class Counts
    {
        public int Down, Press, Up, Cancel;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_beneath_an_overlay_hears_any_input(string overlay, string input)
    {
        using var game = InFight();
        var counts = new Counts();
        var dispatcher = InputManager.instance;
        dispatcher.AddListener(TouchType.Down, ProbeId, _ => counts.Down++);
        dispatcher.AddListener(TouchType.Press, ProbeId, _ => counts.Press++);
        dispatcher.AddListener(TouchType.Up, ProbeId, _ => counts.Up++);
        // Looked up before the overlay opens, so the later touch aims at the place where the fight
        // showed the button.
        var back = UISystem.ButtonCenter(game.Scene, "backButton");
        Assert.NotNull(back);
        Open(overlay);
        game.RunFrames(2);
        // Taken two frames after opening, so whatever the overlay itself changes, such as the time
        // scale, is already in the baseline and a later difference comes from the input.
        var before = Fingerprint(game, counts);
        // Compared separately because the fingerprint holds ShownStep but not ShownPopup; a press
        // that closed or swapped the popup would show up here.
        var popupBefore = UIManager.instance.ShownPopup;

        // The state lists no button beneath the overlay; a popup's own buttons stay listed.
        var listed = UISystem.VisibleButtons(game.Scene).Select(b => b.Name).ToList();
        Assert.DoesNotContain("backButton", listed);
        Assert.DoesNotContain("skipButton", listed);
        if (overlay != "popup") Assert.Empty(listed);

        // Slightly ahead of the current real time, so the queued events fall due in the frames run
        // next. Each case must run enough frames to pass its last timestamp.
        var t = game.Scene.Time.RealTimeExact + 0.001;
        switch (input)
        {
            case "tap":
                // The refusal is checked first, then frames are run so that any delayed effect of
                // the taps would still reach the fingerprint.
                Assert.False(UISystem.TryTap(game.Scene, "backButton"));
                Assert.False(UISystem.TryTap(game.Scene, "skipButton"));
                game.RunFrames(3);
                break;
            case "touch":
                game.Touch.Down(t, back!.Value);
                game.Touch.Up(t + 0.1, back.Value);
                game.RunFrames(12);
                break;
            case "drag":
                // The finger goes from (270, 420) through (310, 430) to (360, 440) and lifts
                // there, so a leak would raise the down, press or up counts.
                game.Touch.Down(t, Playfield);
                game.Touch.Move(t + 0.05, Playfield + new Vector2(40, 10));
                game.Touch.Move(t + 0.10, Playfield + new Vector2(90, 20));
                game.Touch.Up(t + 0.15, Playfield + new Vector2(90, 20));
                game.RunFrames(15);
                break;
            case "key":
                var keys = (ScriptedKeySource)game.Scene.Input.Keys;
                // No release is queued, so the key stays held and can be read again after the
                // overlay closes.
                keys.Enqueue(t, "A", true);
                var seen = false;
                for (var i = 0; i < 5; i++)
                {
                    // Checked after each frame and accumulated, because a press that registers for
                    // a single frame would be missed by one check at the end.
                    game.RunFrame();
                    seen |= game.Scene.Input.IsKeyDown("A") || game.Scene.Input.WasKeyPressed("A");
                }
                Assert.False(seen);
                // Without this, the check above would also pass if the key event had never
                // arrived.
                Assert.True(keys.IsDown("A"), "the device itself saw the key");
                break;
        }

        Assert.Equal(before, Fingerprint(game, counts));
        Assert.Equal(popupBefore, UIManager.instance.ShownPopup);
        Assert.Equal(0, game.Scene.UnhandledExceptions);
        if (input == "key")
        {
            // The gate is the overlay, not the key: with it gone the held key reads again.
            Close(overlay);
            game.RunFrame();
            Assert.True(game.Scene.Input.IsKeyDown("A"));
        }
    }

    /// <summary>
    /// Undoes the arm of the same name in Open. Both ads share one call, since a second ad is
    /// refused while one is showing.
    /// </summary>
    private static void Close(string overlay)
    {
        switch (overlay)
        {
            case "interstitial" or "rewarded": VornKit.Ads.CloseShowing(); break;
            case "consent": VornKit.Consent.HideConsentScreen(); break;
            case "debugger": MaxSdk.HideMediationDebugger(); break;
            case "popup": UIManager.instance.SetPopup(PopupType.None, null); break;
        }
    }

    /// <summary>
    /// HeldByOverlay answers true for a button that is on screen but covered. Hidden, unknown and
    /// popup-owned buttons all give false, so false alone does not mean that a tap would land.
    /// </summary>
    [Theory]
    [InlineData("interstitial")]
    [InlineData("consent")]
    [InlineData("popup")]
    public void A_shown_button_beneath_an_overlay_is_held_a_hidden_one_or_the_popups_own_is_not(string overlay)
    {
        using var game = InFight();
        // The same button before the overlay, so the true answer below can be put down to the
        // overlay.
        Assert.False(UISystem.HeldByOverlay(game.Scene, "backButton"));
        Open(overlay);
        game.RunFrames(2);
        Assert.True(UISystem.HeldByOverlay(game.Scene, "backButton"));
        // The lobby's button is not on screen at all: a tap on it misses, whatever is up.
        Assert.False(UISystem.HeldByOverlay(game.Scene, "startButton"));
        Assert.False(UISystem.HeldByOverlay(game.Scene, "noSuchButton"));
        // The open popup's own button takes taps.
        if (overlay == "popup") Assert.False(UISystem.HeldByOverlay(game.Scene, "exitButton"));
    }

    [Fact]
    public void Without_an_overlay_the_same_inputs_do_reach_the_game()
    {
        // The control case of the table above: each input, unblocked, is heard.
        using var game = InFight();
        var counts = new Counts();
        InputManager.instance.AddListener(TouchType.Down, ProbeId, _ => counts.Down++);
        InputManager.instance.AddListener(TouchType.Up, ProbeId, _ => counts.Up++);
        var t = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Down(t, Playfield);
        game.Touch.Up(t + 0.1, Playfield + new Vector2(30, 0));
        game.RunFrames(10);
        Assert.Equal((1, 1), (counts.Down, counts.Up));
        ((ScriptedKeySource)game.Scene.Input.Keys).Enqueue(game.Scene.Time.RealTimeExact + 0.001, "A", true);
        // A single frame is enough for the key to read here, which gives the five blocked frames
        // in the table test their weight.
        game.RunFrame();
        Assert.True(game.Scene.Input.IsKeyDown("A"));
        Assert.Contains("backButton", UISystem.VisibleButtons(game.Scene).Select(b => b.Name));
    }

    // An interstitial never opens under a finger (the kit's pacing holds it back: InterstitialPacingTests);
    // a full-screen ad that does is a rewarded video.
    [Theory]
    [InlineData("rewarded")]
    [InlineData("popup")]
    public void A_drag_under_way_when_an_overlay_opens_ends_without_a_fling(string overlay)
    {
        using var game = InFight();
        var counts = new Counts();
        InputManager.instance.AddListener(TouchType.Up, ProbeId, _ => counts.Up++);
        InputManager.instance.AddListener(TouchType.Cancel, ProbeId, _ => counts.Cancel++);
        var t = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Down(t, Playfield);
        game.Touch.Move(t + 0.05, Playfield + new Vector2(60, 10));
        game.RunFrames(6);
        // These checks prove that an aim really is under way: touch held, time slowed, trajectory
        // drawn. Without them the checks after opening could pass with nothing to undo.
        Assert.True(InputManager.instance.touch);
        Assert.True(game.Scene.Time.TimeScale < 1f, "the aim slowed the fight");
        var player = GameManager.instance.CurrentStage!.PlayerController!;
        Assert.True(player.TrajectoryController!.LineRenderer!.Visible);

        Open(overlay);
        game.RunFrames(2);
        Assert.False(InputManager.instance.touch);
        // The overlay ends the drag with one Cancel in place of an Up, and the aim's slow motion
        // and line are gone within two frames, while the scripted finger is still down.
        Assert.Equal(1, counts.Cancel);
        Assert.False(player.TrajectoryController.LineRenderer.Visible);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Close(overlay);
        // Read after closing, so earlier movement does not count. The overlay no longer blocks
        // input at this point; what must prevent the fling is that the drag was already cancelled.
        var hip = player.Hip!.velocity;
        var t2 = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Up(t2, Playfield + new Vector2(120, 20));
        game.RunFrames(4);
        Assert.Equal(0, counts.Up);
        Assert.False(InputManager.instance.touch);
        // Compares the change in velocity, not the speed. The margin of 5 leaves room for the
        // body's ordinary motion over four frames.
        Assert.True((player.Hip.velocity - hip).Length() < 5f, "released after the overlay: no fling");
    }

    /// <summary>
    /// Taps the same reward button twice, with gold as the witness: covered by the popup it pays
    /// nothing and gold stays 0, and after the popup closes it pays.
    /// </summary>
    [Fact]
    public void A_popup_over_the_clear_panel_takes_the_touches_and_the_panel_answers_again_once_it_closes()
    {
        using var game = InFight();
        AppLovinManager.instance.NoAds = true;
        GameManager.instance.Result(true);
        // The panel's button is not there at once after the result, so frames run until it is
        // listed.
        game.RunUntil(() => UISystem.VisibleButtons(game.Scene).Any(b => b.Name == "adsRewardButton_free"), 10);
        // The result panel is the step's screen, not an overlay.
        Assert.False(game.Scene.Input.Overlays.IsModal);
        UIManager.instance.SetPopup(PopupType.NewSkin, new object[] { 1 });
        game.RunFrame();
        Assert.True(game.Scene.Input.Overlays.IsModal);
        var names = UISystem.VisibleButtons(game.Scene).Select(b => b.Name).ToList();
        Assert.Contains("closeButton", names);
        Assert.DoesNotContain("adsRewardButton_free", names);
        Assert.False(UISystem.TryTap(game.Scene, "adsRewardButton_free"));
        Assert.Equal(0, UserDataManager.instance.CurrentGold);
        Assert.True(UISystem.TryTap(game.Scene, "closeButton"));
        game.RunFrame();
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.True(UISystem.TryTap(game.Scene, "adsRewardButton_free"));
        Assert.True(UserDataManager.instance.CurrentGold > 0);
    }

    [Fact]
    public void The_banner_takes_only_the_touches_that_land_on_it()
    {
        using var game = InFight();
        // The banner's rectangle is used as a touch target below, so it has to be on screen first.
        game.RunUntil(() => VornKit.Ads.Banner.IsVisible, 5);
        var counts = new Counts();
        InputManager.instance.AddListener(TouchType.Down, ProbeId, _ => counts.Down++);
        var clicks = game.Scene.FindFirst<UISystem>()!.Clicks;
        var banner = VornKit.Ads.Banner.Rect.Center;
        Assert.False(game.Scene.Input.Overlays.IsModal);
        var t = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Down(t, banner);
        game.Touch.Up(t + 0.05, banner);
        game.RunFrames(6);
        Assert.Equal(1, game.Log.Recent.Count(e => e.Message.StartsWith("Clicked Banner Ad", StringComparison.Ordinal)));
        // The banner's click was logged, yet neither the touch listener nor the UI's click counter
        // moved.
        Assert.Equal((0, clicks), (counts.Down, game.Scene.FindFirst<UISystem>()!.Clicks));
        // Taken afresh because six frames have passed and the earlier time now lies behind the
        // clock.
        t = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Down(t, Playfield);
        game.Touch.Up(t + 0.05, Playfield);
        game.RunFrames(6);
        Assert.Equal(1, counts.Down);
        Assert.False(game.Scene.Time.Paused);
    }

    [Fact]
    public void The_tap_that_closes_an_ad_never_presses_the_button_beneath_its_close()
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        game.RunUntilAdsReady();
        game.RunFrames(2);
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        // Read while the ad is up, because Showing becomes null once it closes.
        var close = VornKit.Ads.Showing!.CloseRect.Center;
        var clicks = game.Scene.FindFirst<UISystem>()!.Clicks;
        // Held a while, as a finger would: the release lands where the lobby's buttons are again.
        var t = game.Scene.Time.RealTimeExact + 0.001;
        game.Touch.Down(t, close);
        game.Touch.Up(t + 0.2, close);
        game.RunFrames(20);
        Assert.Null(VornKit.Ads.Showing);
        Assert.Equal(clicks, game.Scene.FindFirst<UISystem>()!.Clicks);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
    }

    [Theory]
    [InlineData("interstitial", "rewarded")]
    [InlineData("rewarded", "interstitial")]
    [InlineData("rewarded", "rewarded")]
    public void A_second_ad_request_while_one_shows_is_refused_and_the_waiting_caller_still_hears_its_ad(string first, string second)
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        game.RunUntilAdsReady();
        var answers = new List<string>();
        Show(first, r => answers.Add($"first {r}"));
        var showing = VornKit.Ads.Showing;
        Assert.NotNull(showing);
        Show(second, r => answers.Add($"second {r}"));
        // The refusal arrives as -1 inside the request itself, before another frame runs, and the
        // first caller has heard nothing yet.
        Assert.Equal(new[] { "second -1" }, answers);
        Assert.Same(showing, VornKit.Ads.Showing);
        // The ad length is AdGame's 1 second here, so 1.2 seconds plays a rewarded ad through
        // before it is closed. The interstitial reports 1 without that wait.
        if (first == "rewarded") game.RunSeconds(1.2);
        VornKit.Ads.CloseShowing();
        game.RunSeconds(0.2);
        Assert.Equal(new[] { "second -1", "first 1" }, answers);
    }

    /// <summary>
    /// Unlike Open, passes the caller's callback on so that the answers can be recorded. Any format
    /// other than "interstitial" is treated as rewarded.
    /// </summary>
    private static void Show(string format, Action<int> callback)
    {
        if (format == "interstitial") AppLovinManager.instance.ShowInterAd(AdsType.Inter, callback);
        else AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, callback);
    }
}
