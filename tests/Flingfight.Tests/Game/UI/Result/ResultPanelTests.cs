/*
 * Plays stages up to their result and checks what the clear, rank and fail panels offer, pay and
 * do next. InFight brings the game into the fight of a chosen stage, and Win or a direct call to
 * GameManager.Result then ends it. Rewards are compared through the gold in UserDataManager, read
 * just before a button is clicked. The ad settings decide the outcome of the multiplied payout:
 * with ads off it succeeds, and with a fill rate of 0 it fails.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Result;

/// <summary>
/// The games share the static managers, so a test starts its own game first and sets the saved
/// values it needs before the stage ends.
/// </summary>
public class ResultPanelTests
{
    private static UIResult Screen => UIManager.instance.GetUI<UIResult>()!;

    /// <summary>A game with ads off (or with no ad ever filled), at stage <paramref name="stageNo"/>, in the fight.</summary>
    private static TestGame InFight(int stageNo, bool adsFail = false)
    {
        // A fill rate of 0 makes the ad buttons fail, while noAds lets them pay without showing an
        // ad.
        var settings = adsFail
            ? new Dictionary<string, string> { ["ads.fillRate"] = "0" }
            : new Dictionary<string, string> { ["ads.noAds"] = "true" };
        var g = TestGame.StartInLobby(settings: settings);
        if (stageNo != 1)
        {
            UserDataManager.instance.CurrentStageNo = stageNo;
            GameManager.instance.LoadStage();
            // The lobby step alone is not enough: exactly one stage must be in the scene, so the
            // old one is gone and the new one is there before the fight starts.
            g.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby && g.Scene.FindAll<Flingfight.Game.Stages.Stage>().Count == 1, 2);
        }
        g.RunFrames(2);
        GameManager.instance.SettingStart();
        return g;
    }

    private static void Win(TestGame g)
    {
        // The result screen does not open within this call, so the wait looks at the step the UI
        // shows.
        GameManager.instance.Result(true);
        g.RunUntil(() => UIManager.instance.ShownStep == GameStep.Result, 5);
    }

    /// <summary>
    /// Stage 1 has the free button alone, while stages 2 and 3 have the ad and plain buttons. The
    /// multiplier is 5 in the three cases when the panel opens.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    public void The_first_clear_offers_only_the_free_multiplied_reward_and_later_ones_the_ad_and_the_plain_button(int stage, bool adAndPlain, bool free)
    {
        using var game = InFight(stage);
        Win(game);
        var clear = Screen.clear!;
        Assert.Same(clear, Screen.ShownPanel);
        Assert.Equal(adAndPlain, clear.adsRewardButton!.gameObject.ActiveSelf);
        Assert.Equal(adAndPlain, clear.nextButton!.gameObject.ActiveSelf);
        Assert.Equal(free, clear.adsRewardButton_free!.gameObject.ActiveSelf);
        Assert.Equal(5, clear.multiplier);
    }

    [Fact]
    public void The_gauge_enters_at_the_fill_before_this_stage_and_fills_by_one_stage()
    {
        using var game = InFight(3);
        // The fill must be set before Win, because ending the stage adds one to it.
        UserDataManager.instance.NewCharacterNo = 1;
        UserDataManager.instance.NewCharacterRatio = 2;
        Win(game);
        var clear = Screen.clear!;
        // The saved ratio is already 3 when the panel opens, but the gauge still shows 2 of 5,
        // which is 40%. It then runs up to 3 of 5, or 60%.
        Assert.Equal(3, UserDataManager.instance.NewCharacterRatio);
        Assert.True(clear.gaugeObject!.ActiveSelf);
        Assert.Equal("40%", clear.gauge!.text!.Text);
        Assert.Equal(clear.gauge.maxWidth * 0.4f, clear.gauge.Width, 2);
        game.RunSeconds(1.5);
        Assert.Equal("60%", clear.gauge.text.Text);
        Assert.False(clear.lockButton);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
    }

    [Fact]
    public void A_stage_that_unlocks_the_skin_fills_the_gauge_to_full_opens_the_popup_and_keeps_the_payout_locked_half_a_second()
    {
        using var game = InFight(3);
        UserDataManager.instance.NewCharacterNo = 1;
        // A ratio of 4 is 80%, so this win brings the fifth and last part and unlocks the skin.
        UserDataManager.instance.NewCharacterRatio = 4;
        Win(game);
        var clear = Screen.clear!;
        Assert.Equal("80%", clear.gauge!.text!.Text);
        game.RunUntil(() => clear.gauge.text.Text == "100%", 2);
        Assert.True(clear.lockButton);
        game.RunUntil(() => UIManager.instance.ShownPopup == PopupType.NewSkin, 1.2);
        var gold = UserDataManager.instance.CurrentGold;
        // The click comes while lockButton is still set and must pay nothing; the same click after
        // 0.6 seconds pays.
        clear.nextButton!.Click();
        Assert.Equal(gold, UserDataManager.instance.CurrentGold);
        game.RunSeconds(0.6);
        Assert.False(clear.lockButton);
        clear.nextButton.Click();
        Assert.True(UserDataManager.instance.CurrentGold > gold);
    }

    [Fact]
    public void The_coin_bonus_counts_the_reward_up_the_ad_label_follows_and_a_successful_ad_pays_the_multiplied_total()
    {
        using var game = InFight(3);
        Win(game);
        var clear = Screen.clear!;
        // A swinging arrow would keep changing the multiplier, so the arrows are stopped to hold
        // it at 5.
        foreach (var a in clear.multiplierArrows) a.GetComponent<UIClipPlayer>()!.Stop();
        clear.stageRewardMoney = 30;
        clear.stageMultiplierMoney = 30;
        clear.stageCoinRewardMoney = 20;
        // Before the count the ad label is 5 x 30 = 150. The count adds the 20 coins, giving 50 on
        // the plain label and 5 x 50 = 250 on the ad label.
        clear.GoldMultiplier(5);
        Assert.Equal("150", clear.stageAdsRewardMoneyText!.Text);
        clear.StartRewardCount();
        game.RunSeconds(0.5);
        Assert.Equal("50", clear.stageRewardMoneyText!.Text);
        Assert.Equal("250", clear.stageAdsRewardMoneyText.Text);
        var gold = UserDataManager.instance.CurrentGold;
        clear.adsRewardButton!.Click();
        Assert.Equal(gold + 250, UserDataManager.instance.CurrentGold);
        Assert.False(clear.nextButton!.gameObject.ActiveSelf);
        clear.adsRewardButton.Click();
        // The payout hid the plain button, so it is switched on by hand; the click then tests the
        // one-payout rule itself and not just the hidden button.
        clear.nextButton.gameObject.SetActive(true);
        clear.nextButton.Click();
        Assert.Equal(gold + 250, UserDataManager.instance.CurrentGold); // one payout per result
    }

    [Fact]
    public void The_plain_button_saves_the_gold_flies_it_to_the_bar_and_loads_the_next_stage_a_second_later()
    {
        using var game = InFight(3);
        Win(game);
        var clear = Screen.clear!;
        var gold = UserDataManager.instance.CurrentGold;
        // Read before the click, together with the gold, so that the expected sum does not depend
        // on what the payout changes.
        var reward = clear.PlainReward;
        Assert.InRange(reward, 1, 10_000);
        clear.nextButton!.Click();
        // The gold is saved at the click, before the coins fly, so the payout does not wait for
        // the animation.
        Assert.Equal(gold + reward, UserDataManager.instance.CurrentGold);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        // At 0.9 seconds the result must still be up, and the lobby has to follow within the next
        // second.
        game.RunSeconds(0.9);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby, 1);
        Assert.Equal(4, UserDataManager.instance.CurrentStageNo);
        // The label in the bar counts up to the new gold, so it is compared only after that count
        // has had time to end.
        game.RunSeconds(1);
        Assert.Equal((gold + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance.UIGlobal!.goldText!.Text);
    }

    [Fact]
    public void A_failed_multiplier_ad_pays_nothing_unlocks_the_buttons_and_swings_the_arrow_again()
    {
        using var game = InFight(3, adsFail: true);
        Win(game);
        var clear = Screen.clear!;
        var gold = UserDataManager.instance.CurrentGold;
        clear.adsRewardButton!.Click();
        // No frame runs between the click and these checks, so the failed ad must be dealt with
        // inside the click itself.
        Assert.Equal(gold, UserDataManager.instance.CurrentGold);
        Assert.False(clear.lockButton);
        Assert.True(clear.ArrowsSwinging);
        Assert.True(clear.nextButton!.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_meter_arrow_sets_the_multiplier_of_each_zone_it_swings_through()
    {
        using var game = InFight(3);
        Win(game);
        var clear = Screen.clear!;
        var seen = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            game.RunFrame();
            seen.Add(clear.multiplier);
        }
        // Comparing the whole set proves both that the arrow reached the three zones and that it
        // gave no other multiplier on the way.
        Assert.Equal(new[] { 2, 3, 5 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void The_swinging_arrow_rewrites_the_reward_without_allocating()
    {
        using var game = InFight(3);
        Win(game);
        var clear = Screen.clear!;
        // Lets the panel's entry and its reward count pass first, so that only the swinging arrow
        // is measured.
        game.RunSeconds(3);
        // Two-second windows: the arrow crosses every zone in each, and each crossing writes the reward.
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame, 120, 4));
        // Without this check a stopped arrow would also pass the allocation test, as it would
        // write nothing.
        Assert.True(clear.ArrowsSwinging);
        Assert.Equal((clear.multiplier * clear.stageMultiplierMoney).ToString(System.Globalization.CultureInfo.InvariantCulture), clear.stageAdsRewardMoneyText!.Text);
    }

    [Fact]
    public void A_won_pvp_stage_shows_the_rank_panel_whose_count_always_multiplies_by_five()
    {
        using var game = InFight(5);
        Win(game);
        var rank = Screen.rank!;
        Assert.Same(rank, Screen.ShownPanel);
        // Sets the multiplier to 2 on purpose: the count must put it back to 5. With a stage
        // reward of 30 and 10 coins the label would read 5 x 40 = 200.
        rank.GoldMultiplier(2);
        rank.stageCoinRewardMoney = 10;
        rank.StartRewardCount();
        game.RunSeconds(0.5);
        Assert.Equal(5, rank.multiplier);
        Assert.Equal((5 * (rank.stageRewardMoney + 10)).ToString(System.Globalization.CultureInfo.InvariantCulture), rank.stageAdsRewardMoneyText!.Text);
    }

    [Fact]
    public void A_loss_shows_the_fail_panel_whose_failed_revive_ad_leaves_it_and_whose_retry_reloads_the_stage()
    {
        using var game = InFight(2, adsFail: true);
        GameManager.instance.Result(false);
        game.RunUntil(() => UIManager.instance.ShownStep == GameStep.Result, 5);
        var fail = Screen.fail!;
        Assert.Same(fail, Screen.ShownPanel);
        // The skip button asks for the revive ad, which cannot be filled here, so the fail panel
        // must stay up and still offer the retry.
        fail.skipButton!.Click();
        game.RunFrames(3);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        Assert.Same(fail, Screen.ShownPanel);
        fail.retryButton!.Click();
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby, 1);
        // A retry after a loss keeps the stage number at 2, unlike the plain button after a win,
        // which moves on by one.
        Assert.Equal(2, UserDataManager.instance.CurrentStageNo);
    }
}
