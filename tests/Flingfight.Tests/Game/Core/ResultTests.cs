/*
 * Checks what deciding a stage changes: the saved stage number, the PvP rank, the gauge towards a
 * new skin, the log and analytics entries, and the screen shown. InFight brings a game to the
 * wanted stage and starts the fight. A test then calls GameManager's Result or ReloadStage
 * directly instead of playing the fight out, and reads the outcome from the shared instances.
 * Saved data is checked right after the call, without running a frame, while checks of the ad or
 * the result screen first run the presentation through.
 */
using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

public class ResultTests
{
    /// <summary>
    /// Returns with the fight just started. A game starts on stage 1, so only another stage number
    /// needs a load.
    /// </summary>
    private static TestGame InFight(int stageNo, Dictionary<string, string>? settings = null, int seed = 1)
    {
        var g = TestGame.StartInLobby(seed: seed, settings: settings);
        if (stageNo != 1)
        {
            UserDataManager.instance.CurrentStageNo = stageNo;
            GameManager.instance.LoadStage();
            // The step is already Lobby before the load, so it proves nothing alone. Waiting for a
            // live current stage and exactly one Stage in the scene makes sure the old stage is
            // gone before the fight starts.
            g.RunUntil(() => GameManager.instance.CurrentStage != null && !GameManager.instance.CurrentStage.gameObject.IsDestroyed
                && GameManager.instance.CurrentGameStep == GameStep.Lobby && g.Scene.FindAll<Flingfight.Game.Stages.Stage>().Count == 1, 2);
        }
        g.RunSeconds(1); // the interstitial has loaded by now
        GameManager.instance.SettingStart();
        return g;
    }

    [Fact]
    public void A_loss_then_a_late_win_before_the_ad_closes_stays_a_loss()
    {
        // The first result may have its interstitial.
        using var game = InFight(1, new() { [VornInterstitialPacing.FirstAfterResultsKey] = "0" });
        GameManager.instance.Result(false);
        game.RunThroughResultPresentation();
        Assert.NotNull(VornKit.Ads.Showing); // the interstitial is on screen
        // The first decision holds: this win must not advance the stage number, log a clear or
        // replace the loss.
        GameManager.instance.Result(true);
        Assert.Equal(1, UserDataManager.instance.CurrentStageNo);
        game.RunUntil(() => VornKit.Ads.Showing == null, 10);
        game.RunFrame();
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        Assert.Equal(1, game.Log.Count("Fail : level001"));
        Assert.Equal(0, game.Log.Count("Clear : level001"));
        // The loss is shown in slow motion, so normal speed has to be back once the ad has closed.
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void A_won_pvp_stage_moves_the_rank_by_a_draw_from_the_stage_range_and_a_normal_stage_does_not()
    {
        using var game = InFight(5, new() { ["ads.noAds"] = "true" });
        GameManager.instance.CurrentStage!.rankUp = new Vector2(3, 8);
        GameManager.instance.Result(true);
        // Climbing lowers the rank number: from 5000, a draw of 3 to 8 places leaves 4997 to 4992.
        Assert.InRange(5000 - UserDataManager.instance.CurrentRank, 3, 8);
        Assert.Equal(6, UserDataManager.instance.CurrentStageNo);

        var rank = UserDataManager.instance.CurrentRank;
        GameManager.instance.ReloadStage(false);
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby, 2);
        game.RunFrames(2);
        GameManager.instance.SettingStart();
        // Set again because the reload replaced the stage. With the same range on a normal stage,
        // an unchanged rank shows that the range alone moves nothing.
        GameManager.instance.CurrentStage!.rankUp = new Vector2(3, 8);
        GameManager.instance.Result(true);
        Assert.Equal(rank, UserDataManager.instance.CurrentRank);
    }

    [Theory]
    [InlineData(5, 1, 10, 99)]    // the first rank match: tens of places
    [InlineData(5, 7, 10, 99)]
    [InlineData(5, 12, 10, 99)]
    [InlineData(25, 3, 100, 999)] // the late ones: hundreds
    [InlineData(30, 1, 100, 999)]
    [InlineData(30, 9, 100, 999)]
    public void A_won_shipped_rank_match_climbs_by_its_range_tens_of_places_at_first_and_hundreds_at_the_end(int stageNo, int seed, int least, int most)
    {
        using var game = InFight(stageNo, new() { ["ads.noAds"] = "true" }, seed);
        // Unlike the test above, this keeps the range the stage ships with; the seeds only vary
        // the draw from it.
        var range = GameManager.instance.CurrentStage!.rankUp;
        // Every draw from the shipped range is of the size the stage promises.
        Assert.InRange(range.X, least, most);
        Assert.InRange(range.Y, range.X, most);
        var before = UserDataManager.instance.CurrentRank;
        GameManager.instance.Result(true);
        var climbed = before - UserDataManager.instance.CurrentRank;
        Assert.InRange(climbed, (int)range.X, (int)range.Y);
        Assert.InRange(climbed, least, most);
    }

    [Fact]
    public void The_clear_event_carries_the_stage_number_before_the_advance()
    {
        using var game = InFight(9, new() { ["ads.noAds"] = "true" });
        GameManager.instance.Result(true);
        Assert.Equal(10, UserDataManager.instance.CurrentStageNo);
        var clear = Assert.Single(PlatformAnalytics.Events, e => e.Name == "StageClear");
        // The win has already moved the saved number from 9 to 10, so an event that read it after
        // the advance would carry "10".
        Assert.Equal("9", clear.Parameters["StageNo"]);
        Assert.Contains(VornKit.EventLog.Events, e => e.eventName == "StageClear");
        Assert.Equal(1, game.Log.Count("Clear : level009"));
    }

    [Fact]
    public void The_fifth_counted_win_unlocks_the_target_and_moves_on_to_the_next_ads_character()
    {
        using var game = InFight(1, new() { ["ads.noAds"] = "true" });
        var user = UserDataManager.instance;
        user.NewCharacterNo = 2;
        // Four wins are counted already, so the next one makes five: character 2 unlocks and the
        // count restarts at 0.
        user.NewCharacterRatio = 4;
        GameManager.instance.Result(true);
        Assert.Contains(2, user.Data.unlockCharacterList);
        Assert.Equal(0, user.NewCharacterRatio);
        var next = DataManager.instance.GetCharacterData(user.NewCharacterNo);
        Assert.True(user.NewCharacterNo > 2);
        // Null means that the search ran past the end of the table with no ads character left.
        Assert.True(next == null || next.CurrencyType == CurrencyType.Ads);
        // No ads character may be passed over: if the new target is 5, rows 3 and 4 must both have
        // another currency.
        for (var n = 3; n < user.NewCharacterNo; n++)
            Assert.NotEqual(CurrencyType.Ads, DataManager.instance.GetCharacterData(n)!.CurrencyType);
    }

    [Fact]
    public void A_win_towards_a_character_the_table_lacks_counts_nothing_but_still_advances()
    {
        using var game = InFight(1, new() { ["ads.noAds"] = "true" });
        var user = UserDataManager.instance;
        // No character row has this number, so the count stays at 2 instead of reaching 3, while
        // the stage still goes from 1 to 2.
        user.NewCharacterNo = 999;
        user.NewCharacterRatio = 2;
        GameManager.instance.Result(true);
        Assert.Equal(2, user.NewCharacterRatio);
        Assert.Equal(2, user.CurrentStageNo);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        // The game step turns to Result at once, but the screen follows only after the
        // presentation.
        game.RunThroughResultPresentation();
        Assert.Equal(GameStep.Result, UIManager.instance.ShownStep);
    }

    [Fact]
    public void A_stage_skip_that_fills_the_gauge_opens_the_new_skin_popup_then_loads_the_next_stage()
    {
        using var game = InFight(1, new() { ["ads.noAds"] = "true" });
        var user = UserDataManager.instance;
        user.NewCharacterNo = 1;
        user.NewCharacterRatio = 4;
        // Passing true advances the stage as a win does, so the gauge goes from 4 to 5. The popup
        // must be open before another frame runs; the next stage loads in the frames after.
        GameManager.instance.ReloadStage(true);
        Assert.Equal(PopupType.NewSkin, UIManager.instance.ShownPopup);
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby, 2);
        Assert.Equal(2, user.CurrentStageNo);
    }
}
