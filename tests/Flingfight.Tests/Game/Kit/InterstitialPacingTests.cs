using System.Numerics;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

/// <summary>
/// Interstitials come at natural breaks only: not before a new save's third result (counted in the
/// save, so a restart keeps it), not within a minute of game time after the last one closed, never
/// while a finger is on the screen; rewarded videos stay the player's choice. Bad cap settings are
/// refused by name and the default holds.
/// </summary>
public sealed class InterstitialPacingTests
{
    private const string First = VornInterstitialPacing.FirstAfterResultsKey;
    private const string Interval = VornInterstitialPacing.MinIntervalKey;

    /// <summary>Asks for an interstitial now; the answer (null while none came yet) and whether one is on screen after it.</summary>
    private static (int? Answer, bool Shown) Ask()
    {
        int? answer = null;
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, r => answer = r);
        return (answer, VornKit.Ads.Showing is { Format: AdFormat.Interstitial });
    }

    private static string SolutionFile(int stageNo)
    {
        var name = Path.Combine("scripts", "solutions", stageNo.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".txt");
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, name))) return Path.Combine(d.FullName, name);
        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// Plays the lobby up now by the stage's committed solution, its start tap half a second from now
    /// and every later event as far after it as in the script, until the stage is decided; null when it
    /// still stands <paramref name="grace"/> seconds after the script's last event. With
    /// <paramref name="holdFrom"/> (script time) a second finger goes down at <paramref name="holdAt"/> and stays.
    /// </summary>
    private static StageResult? PlaySolution(TestGame game, int stageNo, double? holdFrom = null, Vector2 holdAt = default, double grace = 3)
    {
        var script = InputScript.Load(SolutionFile(stageNo));
        var offset = game.Scene.Time.RealTimeExact + 0.5 - script[0].Time;
        _ = new ScriptDriver(script.Select(e => e with { Time = e.Time + offset }), game.Scene.Input, Taps.For(game.App), game.Log, game.App.Driver);
        if (holdFrom is { } t) game.Touch.Down(t + offset, holdAt, finger: 1);
        var before = GameManager.instance.LastResult;
        var end = script[^1].Time + offset + grace;
        while (GameManager.instance.LastResult == before)
        {
            if (game.Seconds > end) return null;
            game.RunFrame();
        }
        return GameManager.instance.LastResult!.Value;
    }

    /// <summary>
    /// The stage by its solution; one the solution leaves standing is played on by the aiming player,
    /// and one still standing after that is ended by a blow from the player. In one session the rivals'
    /// AI draws other numbers than in a fresh run of the stage alone, so a solution that counts on a
    /// rival's hop may miss here; the pacing counts results, however they were won.
    /// </summary>
    private static StageResult Play(TestGame game, int stageNo)
    {
        if (PlaySolution(game, stageNo) is { } decided) return decided;
        var before = GameManager.instance.LastResult;
        new Stages.AimingPlayer(game).Play(60);
        if (GameManager.instance.LastResult == before)
        {
            // Neither the solution nor the aimer got there (an anchored champion can outlast a blind
            // aimer): the player's blow ends it, so the stage still gives its result.
            var stage = GameManager.instance.CurrentStage!;
            foreach (var enemy in stage.EnemyControllers)
                if (!enemy.IsDie) enemy.OnDamage(stage.PlayerController!, 1000);
            game.RunUntil(() => GameManager.instance.LastResult != before, 10);
        }
        return GameManager.instance.LastResult!.Value;
    }

    private static int Lines(TestGame game, string start) => game.Log.Messages.Count(m => m.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Runs until the decided stage's panel is up, no ad over it.</summary>
    private static void RunUntilResultPanel(TestGame game) =>
        game.RunUntil(() => VornKit.Ads.Showing == null && UISystem.VisibleScreen(game.Scene) == "UIResult"
                            && UISystem.VisibleButtons(game.Scene).Count > 0, 30);

    [Fact]
    public void A_fresh_save_played_through_its_first_five_stages_sees_at_most_two_interstitials_and_none_before_the_third_result()
    {
        using var game = TestGame.StartInLobby();
        // Interstitials shown by the time each result's panel is up, result by result.
        var shownAtPanel = new List<int>();
        for (var stageNo = 1; stageNo <= 5; stageNo++)
        {
            for (var attempt = 1; ; attempt++)
            {
                Assert.Equal(stageNo, GameManager.instance.CurrentStageNo);
                var result = Play(game, stageNo);
                RunUntilResultPanel(game);
                shownAtPanel.Add(VornKit.Ads.InterstitialsShown);
                if (result.Clear) break;
                Assert.True(attempt < 3, $"stage {stageNo} lost three times");
                var lost = GameManager.instance.CurrentStage;
                Assert.True(UISystem.TryTap(game.Scene, "retryButton"));
                game.RunUntil(() => GameManager.instance.CurrentStage is { } s && s != lost && GameManager.instance.CurrentGameStep == GameStep.Lobby, 20);
            }
            if (stageNo == 5) break;
            // The plain reward (or the first clear's free one) and on to the next stage's lobby.
            Assert.True(UISystem.TryTap(game.Scene, "nextButton") || UISystem.TryTap(game.Scene, "adsRewardButton_free"));
            game.RunUntil(() => GameManager.instance.CurrentStageNo == stageNo + 1 && GameManager.instance.CurrentGameStep == GameStep.Lobby
                                && GameManager.instance.CurrentStage != null, 20);
        }
        var results = shownAtPanel.Count;
        Assert.Equal(results, VornKit.Ads.Pacing.Results);
        // Results 1 and 2 come without one; the third result has the first; the interval holds the rest to one more at most.
        Assert.Equal(new[] { 0, 0, 1 }, shownAtPanel.Take(3));
        var shown = shownAtPanel[^1];
        Assert.InRange(shown, 1, 2);
        // Every result asked; each one not shown was held back by the pacing, none failed otherwise.
        Assert.Equal(shown, Lines(game, "Closed Inter Ad"));
        Assert.Equal(results - shown, Lines(game, "ShowInterstitial held back: "));
        Assert.Equal(2, Lines(game, "ShowInterstitial held back: results "));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void No_interstitial_opens_while_a_finger_is_held_across_the_moment_it_is_due(bool hold, int shown)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { [First] = "0" });
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        // A second finger rests on the playfield from just after the fling until well past the win (an
        // aim: the game slows down while it is held).
        var result = PlaySolution(game, 1, hold ? 1.8 : null, new Vector2(100, 700), grace: 30);
        Assert.True(result is { Clear: true });
        // The win is shown first; the interstitial is asked for when its presentation ends.
        game.RunThroughResultPresentation();
        game.RunFrames(2);
        Assert.Equal(shown, VornKit.Ads.InterstitialsShown);
        Assert.Equal(hold ? 1 : 0, game.Log.Count("ShowInterstitial held back: a finger is down"));
        if (hold)
        {
            Assert.True(VornKit.Ads.Pacing.FingerDown);
            Assert.Null(VornKit.Ads.Showing);
            game.Touch.Up(game.Scene.Time.RealTimeExact, new Vector2(100, 700), finger: 1);
            game.RunFrames(2);
        }
        // Either way the result screen follows; the held finger only cost the ad.
        RunUntilResultPanel(game);
        Assert.Equal(shown, VornKit.Ads.InterstitialsShown);
        Assert.False(VornKit.Ads.Pacing.FingerDown);
        // With the finger up the next break is open again, unless the shown ad started the interval.
        Assert.Equal(hold ? VornPacingHold.None : VornPacingHold.Interval, VornKit.Ads.Pacing.Hold);
    }

    [Fact]
    public void The_first_interstitial_waits_for_the_saves_results_across_a_restart_while_rewarded_videos_never_wait()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-pacing-" + Guid.NewGuid().ToString("N"));
        var settings = new Dictionary<string, string> { [First] = "2" };
        try
        {
            using (var game = TestGame.StartInLobby(dataDir: dir, settings: settings))
            {
                game.RunUntil(() => VornKit.Ads.Interstitial.IsReady() && VornKit.Ads.Rewarded.IsReady(), 5);
                Assert.Equal((0, false), Ask());
                Assert.Equal(1, game.Log.Count("ShowInterstitial held back: results 0 of 2"));
                // The kit holds it back for any caller, and keeps the creative for the next break.
                int? failed = null;
                VornKit.Ads.Interstitial.Show(new ShowAdRequest { OnFailedToDisplay = (_, code) => failed = code }, -1);
                Assert.Equal((int)MaxErrorCode.FullscreenAdNotReady, failed);
                Assert.True(VornKit.Ads.Interstitial.IsReady());
                // The player's own choice is never held back.
                int? rewarded = null;
                AppLovinManager.instance.ShowRewardAd(AdsType.RV_StageSkip, r => rewarded = r);
                Assert.Equal(AdFormat.Rewarded, VornKit.Ads.Showing?.Format);
                game.RunUntil(() => rewarded != null, 10);
                Assert.Equal(1, rewarded);

                GameManager.instance.SettingStart();
                game.RunFrames(2);
                GameManager.instance.Result(false);
                game.RunUntil(() => UISystem.VisibleScreen(game.Scene) == "UIResult", 10);
                Assert.Equal(0, VornKit.Ads.InterstitialsShown);
                game.RunFrames(2);
            }
            using (var game = TestGame.StartInLobby(dataDir: dir, settings: settings))
            {
                Assert.Equal(1, VornKit.Ads.Pacing.Results);
                game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
                GameManager.instance.SettingStart();
                game.RunFrames(2);
                GameManager.instance.Result(false);
                game.RunUntil(() => VornKit.Ads.Showing != null, 10);
                Assert.Equal(2, VornKit.Ads.Pacing.Results);
                Assert.Equal(1, VornKit.Ads.InterstitialsShown);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_interval_runs_in_game_seconds_from_the_close_not_the_show_and_stands_still_while_the_game_is_paused()
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string>
        {
            [First] = "0", [Interval] = "10", ["ads.lengthSeconds"] = "3", ["ads.loadSeconds"] = "0.2",
        });
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        Assert.Null(VornKit.Ads.Pacing.SecondsSinceLast);
        Assert.Equal((null, true), Ask());
        game.RunUntil(() => VornKit.Ads.Showing == null, 5);
        // Eight game seconds after the close (eleven after the show): held.
        game.RunSeconds(8);
        Assert.InRange(VornKit.Ads.Pacing.SecondsSinceLast!.Value, 7.9, 8.1);
        Assert.Equal((0, false), Ask());
        // Real time under a pause is no game time.
        const uint held = 1u << 30; // a pause of this test's own, not one the game's menus release
        game.Scene.Time.PauseMask |= held;
        game.RunSeconds(15);
        game.Scene.Time.PauseMask &= ~held;
        Assert.Equal((0, false), Ask());
        Assert.Equal(VornPacingHold.Interval, VornKit.Ads.Pacing.Hold);
        game.RunSeconds(2.2);
        Assert.Equal((null, true), Ask());
        Assert.Equal(2, VornKit.Ads.InterstitialsShown);
    }

    [Theory]
    [InlineData(First, "-1")]
    [InlineData(First, "NaN")]
    [InlineData(First, "2.5")]
    [InlineData(First, "1001")]
    [InlineData(First, "99999999999")]
    [InlineData(Interval, "-5")]
    [InlineData(Interval, "NaN")]
    [InlineData(Interval, "Infinity")]
    [InlineData(Interval, "1e9")]
    [InlineData(Interval, "three")]
    public void A_bad_cap_setting_is_refused_by_name_and_its_default_holds(string key, string value)
    {
        var settings = new Dictionary<string, string> { [First] = "0", [Interval] = "0", ["ads.lengthSeconds"] = "1", [key] = value };
        using var game = TestGame.StartInLobby(settings: settings);
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        if (key == First)
        {
            // Default 3: held with no results, shown at the third.
            Assert.Equal(VornInterstitialPacing.DefaultFirstAfterResults, VornKit.Ads.Pacing.FirstAfterResults);
            Assert.Equal((0, false), Ask());
            for (var i = 0; i < 3; i++) VornKit.Ads.Pacing.CountResult();
            Assert.Equal((null, true), Ask());
        }
        else
        {
            // Default 60 s: held five game seconds after a close, shown a minute after it.
            Assert.Equal(VornInterstitialPacing.DefaultMinIntervalSeconds, VornKit.Ads.Pacing.MinIntervalSeconds);
            Assert.Equal((null, true), Ask());
            game.RunUntil(() => VornKit.Ads.Showing == null, 5);
            game.RunSeconds(5);
            Assert.Equal((0, false), Ask());
            game.RunSeconds(56);
            Assert.Equal((null, true), Ask());
        }
        var defaultText = key == First ? "3" : "60";
        var warning = Assert.Single(game.Warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.EndsWith("using the default " + defaultText, warning);
    }

    [Theory]
    [InlineData(0.9f, 0f, false, true)]
    [InlineData(0f, -0.6f, false, true)]
    [InlineData(0.1f, 0.1f, false, false)]
    [InlineData(0f, 0f, true, true)]
    public void A_gamepad_aim_holds_an_interstitial_back_as_a_finger_does(float x, float y, bool aHeld, bool held)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { [First] = "0", [Interval] = "0" });
        var pad = (ScriptedPadSource)game.Scene.Input.Pad;
        pad.Enqueue(game.Seconds + 0.001, new PadEvent(PadEventKind.Connect));
        pad.Move(game.Seconds + 0.001, PadAxis.LeftX, x);
        pad.Move(game.Seconds + 0.001, PadAxis.LeftY, y);
        if (aHeld) pad.Button(game.Seconds + 0.001, PadButton.A, true);
        game.RunFrames(2);
        Assert.Equal(held, VornKit.Ads.Pacing.FingerDown);
        Assert.Equal(held ? VornPacingHold.FingerDown : VornPacingHold.None, VornKit.Ads.Pacing.Hold);
        // Let go: the break is open again.
        pad.Move(game.Seconds + 0.001, PadAxis.LeftX, 0f);
        pad.Move(game.Seconds + 0.001, PadAxis.LeftY, 0f);
        pad.Button(game.Seconds + 0.001, PadButton.A, false);
        game.RunFrames(2);
        Assert.Equal(VornPacingHold.None, VornKit.Ads.Pacing.Hold);
    }
}
