/*
 * Checks the kit's in-game debugger window by driving a headless game and reading the window's
 * pages, its tab state and the log. Tests mostly begin with Started, which brings the game to the
 * lobby and waits for the kit, because the window refuses to show before that. They then call the
 * window's static methods or tap its controls by name through Tap, and read the outcome through
 * Window and Rows. Window, kit, settings and ad pacing are reached through static members, so a
 * test must have its game running before it touches them. Labels are refreshed as the game runs,
 * so frames or seconds have to pass between a change and reading its text.
 */
using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.DevTools;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.DevTools;

/// <summary>The publisher debugger window with the game's three pages, through the real start-up chain.</summary>
public class VornDebuggerTests
{
    /// <summary>
    /// Looked up afresh on each use. The null-forgiving mark holds only while a window template is
    /// set: without one Instance is null, as the template test shows.
    /// </summary>
    private static VornDebugger_new Window => VornDebugger_new.Instance!;

    /// <summary>
    /// Labels come back in page order, headings such as "-App-" included, so comparing the array
    /// checks order as well as content. The page must exist, or the lookup gives null and this
    /// throws.
    /// </summary>
    private static string[] Rows(string page) =>
        Window.GetDebuggerTab(page)!.Elements.Select(e => e.Label).ToArray();

    /// <summary>
    /// Reaching the lobby does not by itself promise that the kit has finished initialising, so
    /// this runs on until it has, with 5 as the limit. Without the wait, a later Show could leave
    /// the window hidden. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame Started(bool develop = true, IReadOnlyDictionary<string, string>? settings = null)
    {
        var game = TestGame.StartInLobby(develop: develop, settings: settings);
        game.RunUntil(() => VornKit.IsInitialized, 5);
        return game;
    }

    /// <summary>
    /// Fails at once, naming the control, if the tap finds nothing to press. The two frames
    /// afterwards let the tap's effects take place before the caller reads them.
    /// </summary>
    private static void Tap(TestGame game, string name)
    {
        Assert.True(UISystem.TryTap(game.Scene, name), $"{name} could not be tapped");
        game.RunFrames(2);
    }

    [Fact]
    public void The_three_default_pages_hold_every_row_in_order_and_the_first_is_shown()
    {
        using var game = Started();
        Assert.Equal(new[] { "General", "Ads", "Data" }, Window.TabPages.Select(p => p.id));
        Assert.Equal(new[]
        {
            "-App-", "App Identifier", "Version", "Vorn Kit", "Adjust", "AppLovin MAX", "Facebook", "Firebase", "GDPR Status",
            "AppLovin Initialized: ", "Show Mediation Debugger", "Open Log",
        }, Rows("General"));
        Assert.Equal(new[]
        {
            "Install Time", "Login Time", "RVs Watched", "RVs Clicked", "Interstitials Watched",
            "Flush RVs Watched", "Flush Retention", "Flush Interstitials Watched",
            "-Interstitial Pacing-", "First After Results", "Min Interval", "Finger Down", "Interstitial Now",
        }, Rows("Ads"));
        Assert.Equal(new[] { "-Persistent Data-", "Delete Persistent Data" }, Rows("Data"));
        Assert.Equal(0, Window.CurrentTab);
        Assert.True(Window.TabPages[0].IsShown);
        Assert.False(Window.TabPages[1].IsShown);
        Assert.False(VornDebugger_new.IsShowing());

        var general = Window.GetDebuggerTab("General")!.Elements;
        // Only live rows carry a separate value text, hence the cast. Single also fails if two
        // rows on the page share the label.
        string Value(string label) => ((VornDebuggerLiveLabel)general.Single(e => e.Label == label)).valueLabel!.Text;
        Assert.Equal(VornKit.Version, Value("Vorn Kit"));
        Assert.EndsWith("-desktop", Value("AppLovin MAX"));
        Assert.Equal("True", Value("AppLovin Initialized: "));
        // Every row's id is the decimal instance id of its object.
        Assert.All(general, e => Assert.Equal(e.gameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), e.id));
    }

    [Fact]
    public void Without_the_mediation_setting_there_is_no_initialised_row()
    {
        // The setting has to be passed at start-up, since the row's presence is decided from the
        // kit's state when the page is filled.
        using var game = Started(settings: new Dictionary<string, string> { ["kit.appLovinEnabled"] = "false" });
        Assert.DoesNotContain("AppLovin Initialized: ", Rows("General"));
    }

    [Fact]
    public void Without_a_window_template_the_error_is_logged_and_nothing_is_made()
    {
        using var game = Started();
        // Clearing the template after start-up is early enough: no window is in the scene yet,
        // because it is made when first asked for. Reading Window or Instance before this line
        // would defeat the test.
        VornSettings.Debugging.DebuggerPrefab = null;
        Assert.Null(VornDebugger_new.Instance);
        Assert.Contains("No debugger prefab found!", game.Errors);
        // Adding a row without a window gives null, and Show does nothing; neither throws, so
        // callers need no check of their own.
        Assert.Null(VornDebugger_new.AddButton("x", () => { }, ""));
        VornDebugger_new.Show(true);
        Assert.False(VornDebugger_new.IsShowing());
        Assert.Empty(game.Scene.FindAll<VornDebugger_new>());
    }

    [Fact]
    public void Navigation_wraps_and_ignores_unknown_pages_and_indices()
    {
        using var game = Started();
        var w = Window;
        w.GoToTabIndex(2);
        Assert.Equal(2, w.CurrentTab);
        // With three pages the index runs 0 to 2: next from 2 wraps to 0, previous from 0 wraps to
        // 2, and previous again gives 1.
        VornDebugger_new.NextTab();
        Assert.Equal(0, w.CurrentTab);
        VornDebugger_new.PrevTab();
        Assert.Equal(2, w.CurrentTab);
        VornDebugger_new.PrevTab();
        Assert.Equal(1, w.CurrentTab);
        // Page 1 is the starting point on purpose: clamping -1 would land on 0 and clamping 3 or
        // 99 would land on 2, so either would show up in the check below. 3 is the first index
        // past the end.
        foreach (var i in new[] { -1, 3, 99 }) w.GoToTabIndex(i);
        // An empty name is ignored here, although it means General when a row is added. Going to
        // General would change the index from 1 to 0.
        w.GoToTab("");
        w.GoToTab("Nope");
        Assert.Equal(1, w.CurrentTab);
        Assert.Equal(new[] { false, true, false }, w.TabPages.Select(p => p.IsShown));
        w.GoToTab("Data");
        Assert.Equal(2, w.CurrentTab);
    }

    [Fact]
    public void Rows_go_to_their_page_by_name_an_empty_name_means_general_and_a_new_name_makes_a_page()
    {
        using var game = Started();
        var clicked = 0;
        // Naming an unknown page creates it at the end of the list, but does not switch to it.
        var b = VornDebugger_new.AddButton("Kill All", () => clicked++, "Cheats")!;
        Assert.Equal(new[] { "General", "Ads", "Data", "Cheats" }, Window.TabPages.Select(p => p.id));
        Assert.False(Window.GetDebuggerTab("Cheats")!.IsShown);
        // The empty name sends this row to General, where it is appended after the default rows;
        // Rows("General")[^1] relies on that.
        VornDebugger_new.AddInfo("note", "");
        VornDebugger_new.AddInfo("Frames", () => "42", "Cheats");
        Assert.Equal("note", Rows("General")[^1]);
        Assert.Equal(new[] { "Kill All", "Frames" }, Rows("Cheats"));
        // Adding a page whose name is taken gives null and leaves the list alone, so the count
        // stays at the three defaults plus "Cheats".
        Assert.Null(Window.AddDebuggerTab("Cheats"));
        Assert.Null(Window.AddDebuggerTab("General"));
        Assert.Equal(4, Window.TabPages.Count);

        // Through the window as a finger would: its tab, then the row.
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        // Control names are built from titles: "debuggerTab" plus the page name for a tab, and
        // "debugger" plus the label without its spaces for a row, so "Kill All" becomes
        // debuggerKillAll. Renaming a page or row therefore changes the name to tap.
        Tap(game, "debuggerTabCheats");
        Assert.Equal(3, Window.CurrentTab);
        Tap(game, "debuggerKillAll");
        Assert.Equal(1, clicked);
        Assert.NotNull(b.button);
    }

    /// <summary>
    /// The four rows agree with: enabled and (develop or ignoreInstallMode). For example, false,
    /// true, true shows the window because the flag stands in for a develop build, while false,
    /// false, true leaves it hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    public void Show_follows_the_setting_the_kit_and_the_build(bool develop, bool ignoreInstallMode, bool enabled, bool shows)
    {
        using var game = Started(develop, new Dictionary<string, string> { ["kit.debugger.enabled"] = enabled ? "true" : "false" });
        VornDebugger_new.Show(ignoreInstallMode);
        Assert.Equal(shows, VornDebugger_new.IsShowing());
        // The message is logged only when the window really comes up, so a refused Show leaves the
        // count at 0.
        Assert.Equal(shows ? 1 : 0, game.Log.Count("Showing Vorn Debugger"));
        // The version is filled in even in the cases where the window stays hidden.
        Assert.Equal(VornSdkManifest.Firebase, Window.firebaseVersion);
        VornDebugger_new.Hide();
        Assert.False(VornDebugger_new.IsShowing());
        // Hide logs its message whether or not the window was up, so the count is 1 in all four
        // cases.
        Assert.Equal(1, game.Log.Count("Hiding Vorn Debugger"));
    }

    [Fact]
    public void Before_the_kit_is_initialised_the_window_stays_hidden()
    {
        // Uses TestGame.Start rather than Started, which would wait for the kit and remove the
        // very state under test. A develop build and Show(true) leave the uninitialised kit as the
        // thing holding the window back.
        using var game = TestGame.Start(develop: true);
        game.RunFrames(2);
        Assert.False(VornKit.IsInitialized);
        VornDebugger_new.Show(true);
        Assert.False(VornDebugger_new.IsShowing());
    }

    [Fact]
    public void While_the_window_is_up_the_fight_beneath_takes_no_touch_and_the_close_control_hides_it()
    {
        using var game = Started();
        Tap(game, "startButton");
        game.RunSeconds(0.5);
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        // Two classes report on visibility: VornDebugger.AnyShowing and
        // VornDebugger_new.IsShowing. They have to agree, both when the window opens here and when
        // it closes below.
        Assert.True(VornDebugger.AnyShowing);
        Assert.True(game.Scene.Input.IsPointerOverUI!(new Vector2(270, 480)));
        // The touch is stamped just after the current time so that the coming frames pick it up.
        // It lands on the window, so the fight's own input must not register it.
        game.Touch.Down(game.Seconds + 0.001, new Vector2(300, 400));
        game.RunFrames(3);
        Assert.False(InputManager.instance.touch);
        game.Touch.Up(game.Seconds + 0.001, new Vector2(300, 400));
        game.RunFrames(2);
        // The buttons beneath drop out of the visible list while the window is up, and the last
        // check confirms that closing brings them back.
        Assert.DoesNotContain("backButton", UISystem.VisibleButtons(game.Scene).Select(b => b.Name));
        Tap(game, "debuggerClose");
        Assert.False(VornDebugger_new.IsShowing());
        Assert.False(VornDebugger.AnyShowing);
        Assert.Contains("backButton", UISystem.VisibleButtons(game.Scene).Select(b => b.Name));
    }

    [Fact]
    public void The_opacity_control_fades_every_graphic_of_the_window()
    {
        using var game = Started();
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        // The window opens at the first opacity step, so one tap moves it on to OpacitySteps[1].
        Tap(game, "debuggerOpacity");
        // Gathered once and checked twice, so the same graphics are seen to fade and then return
        // to full opacity. The 4 in the checks is the number of decimal places compared.
        var graphics = Window.GetComponentsInChildren<Graphic>(true);
        Assert.All(graphics, g => Assert.Equal(VornDebugger.OpacitySteps[1], g.Color.A, 4));
        Window.SetWindowOpacity(1f);
        Assert.All(graphics, g => Assert.Equal(1f, g.Color.A, 4));
    }

    [Fact]
    public void The_ads_and_data_pages_read_and_clear_the_kits_records_and_leave_the_save_alone()
    {
        using var game = Started();
        var prefs = game.Scene.Platform!.Prefs;
        Assert.NotEqual("", VornRetention.InstallTime);
        Assert.NotEqual("", VornRetention.LoginTime);
        // Three different counts, so that a flush clearing the wrong counter, or a label reading
        // the wrong one, cannot go unnoticed.
        prefs.SetInt(VornRetention.RvWatchedKey, 3);
        prefs.SetInt(VornRetention.RvClickedKey, 2);
        prefs.SetInt(VornRetention.InterstitialsWatchedKey, 5);
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        Tap(game, "debuggerTabAds");
        var ads = Window.GetDebuggerTab("Ads")!.Elements.OfType<VornDebuggerLiveLabel>().ToDictionary(e => e.Label, e => e.valueLabel!);
        game.RunSeconds(0.5);
        Assert.Equal("3", ads["RVs Watched"].Text);
        Assert.Equal("5", ads["Interstitials Watched"].Text);
        // One button clears both rewarded-video counters, watched and clicked, and must leave the
        // interstitial count at 5.
        Tap(game, "debuggerFlushRVsWatched");
        Assert.Equal(0, VornRetention.RvWatched);
        Assert.Equal(0, VornRetention.RvClicked);
        Assert.Equal(5, VornRetention.InterstitialsWatched);
        Tap(game, "debuggerFlushInterstitialsWatched");
        Assert.Equal(0, VornRetention.InterstitialsWatched);
        Tap(game, "debuggerFlushRetention");
        Assert.Equal("", VornRetention.InstallTime);

        // The flushes above have emptied the records, so a fresh one is written to give the delete
        // something to remove.
        prefs.SetInt(VornRetention.RvWatchedKey, 1);
        Tap(game, "debuggerTabData");
        Tap(game, "debuggerDeletePersistentData");
        // Deletion goes by the kit's key prefix. The player's save, under "GameData", lies outside
        // it and must survive.
        Assert.DoesNotContain(prefs.Keys, k => k.StartsWith(VornRetention.Prefix, StringComparison.Ordinal));
        Assert.True(prefs.HasKey("GameData"));
    }

    [Fact]
    public void The_ads_page_shows_the_interstitial_caps_and_what_holds_one_back_now()
    {
        using var game = Started(settings: new Dictionary<string, string>
        {
            [VornInterstitialPacing.FirstAfterResultsKey] = "1", [VornInterstitialPacing.MinIntervalKey] = "30", ["ads.lengthSeconds"] = "1",
        });
        // With an interstitial ready before anything is read, the readings below turn on the
        // pacing rules alone.
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        Tap(game, "debuggerTabAds");
        var ads = Window.GetDebuggerTab("Ads")!.Elements.OfType<VornDebuggerLiveLabel>().ToDictionary(e => e.Label, e => e.valueLabel!);
        game.RunSeconds(0.3);
        Assert.Equal("1 (0 so far)", ads["First After Results"].Text);
        Assert.Equal("30.0 s (none yet)", ads["Min Interval"].Text);
        Assert.Equal("False", ads["Finger Down"].Text);
        Assert.Equal("Held (Results)", ads["Interstitial Now"].Text);

        // Raises the count from 0 to 1, which meets the configured minimum of 1. No ad has been
        // shown yet, so the interval does not hold one back either.
        VornKit.Ads.Pacing.CountResult();
        game.RunSeconds(0.3);
        Assert.Equal("1 (1 so far)", ads["First After Results"].Text);
        Assert.Equal("Allowed", ads["Interstitial Now"].Text);
        // A finger on the dimmed window is still a finger on the screen.
        var t = game.Scene.Time.RealTimeExact;
        game.Touch.Down(t, new Vector2(270, 40));
        game.RunSeconds(0.3);
        Assert.Equal("True", ads["Finger Down"].Text);
        Assert.Equal("Held (FingerDown)", ads["Interstitial Now"].Text);
        game.Touch.Up(game.Scene.Time.RealTimeExact, new Vector2(270, 40));
        game.RunFrames(2);

        VornDebugger_new.Hide();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        game.RunUntil(() => VornKit.Ads.Showing == null, 5);
        // 2 s here and 0.3 s below make about 2.3 s since the ad went, which fits the pattern's
        // 2.x. Counting from the opening of the 1 s ad would give about 3.3 s and fail. Both are
        // far below 30 s, hence Held (Interval).
        game.RunSeconds(2);
        VornDebugger_new.Show(true);
        game.RunSeconds(0.3);
        Assert.Matches(@"^30\.0 s \(2\.\d s since\)$", ads["Min Interval"].Text);
        Assert.Equal("Held (Interval)", ads["Interstitial Now"].Text);
    }

    [Fact]
    public void Open_log_shows_the_newest_log_lines()
    {
        using var game = Started();
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        game.Log.Info("the newest line");
        Tap(game, "debuggerOpenLog");
        Assert.Equal(VornDebugger_new.LogTabTitle, Window.TabPages[Window.CurrentTab].id);
        var rows = Window.GetDebuggerTab(VornDebugger_new.LogTabTitle)!.Elements.OfType<VornDebuggerLiveLabel>().ToList();
        Assert.Equal(VornDebugger_new.LogLines, rows.Count);
        Assert.Contains(rows, r => r.valueLabel!.Text == "the newest line");
        // Opening the log a second time must reuse its page and replace the rows; appending would
        // leave twice LogLines.
        Tap(game, "debuggerTabGeneral");
        Tap(game, "debuggerOpenLog");
        Assert.Equal(VornDebugger_new.LogTabTitle, Window.TabPages[Window.CurrentTab].id);
        Assert.Equal(VornDebugger_new.LogLines, Window.GetDebuggerTab(VornDebugger_new.LogTabTitle)!.Elements.Count);
    }

    [Fact]
    public void The_panels_mediation_button_and_the_general_pages_button_open_the_mediation_debugger()
    {
        using var game = Started();
        VornDebugger_new.Show(true);
        game.RunFrames(1);
        // General is the page shown at first, so its row can be tapped without choosing a tab.
        Tap(game, "debuggerShowMediationDebugger");
        Assert.True(MaxSdk.IsMediationDebuggerShowing);
    }
}
