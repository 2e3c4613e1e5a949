/*
 * Tests the Saturating arithmetic by itself and then through a whole win played close to the
 * limits. The played test sets the user data, reloads the stage, wins the fight, claims the reward
 * on the result screen and returns to the lobby, where both the live values and the stored record
 * are compared.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>Gold and the stage number stop at the int limit instead of wrapping into negatives.</summary>
public class NumberLimitTests
{
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(3, 4, 7)]
    public void Adding_saturates(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// The sign of the true product picks the limit: -3 times int.MaxValue stops at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(-3, int.MaxValue, int.MinValue)]
    [InlineData(4, 250_000, 1_000_000)]
    public void Multiplying_saturates(int a, int b, int product) => Assert.Equal(product, Saturating.Multiply(a, b));

    /// <summary>
    /// A goldAfter of -1 marks rows where the gold stays below the limit, so the test works out the
    /// expected sum from the reward shown.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 3, int.MaxValue, 4)]
    [InlineData(int.MaxValue, 3, int.MaxValue, 4)]
    [InlineData(100, int.MaxValue, -1, int.MaxValue)]
    [InlineData(100, int.MaxValue - 1, -1, int.MaxValue)]
    public void A_win_near_the_int_limit_saturates_the_gold_and_the_stage_number(int gold, int stage, int goldAfter, int stageAfter)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        UserDataManager.instance.CurrentGold = gold;
        UserDataManager.instance.CurrentStageNo = stage;
        // The stage in the lobby was loaded for the earlier number, so it has to be loaded again
        // before the fight.
        GameManager.instance.LoadStage();
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby && GameManager.instance.CurrentStage != null, 3);
        game.RunFrames(2);
        GameManager.instance.SettingStart();
        GameManager.instance.Result(true);
        game.RunUntil(() => UIManager.instance.ShownStep == GameStep.Result, 5);
        var clear = UIManager.instance.GetUI<UIResult>()!.clear!;
        var reward = clear.PlainReward;
        Assert.True(reward > 0);
        // The panel offers either the plain button or the free multiplied one. Whichever is active
        // gets clicked, and the expected gold follows that choice: reward, or reward times
        // multiplier.
        var plain = clear.nextButton!.gameObject.ActiveSelf;
        (plain ? clear.nextButton : clear.adsRewardButton_free)!.Click();
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby, 3);

        Assert.Equal(goldAfter == -1 ? gold + (plain ? reward : reward * clear.multiplier) : goldAfter, UserDataManager.instance.CurrentGold);
        Assert.True(UserDataManager.instance.CurrentGold > 0);
        Assert.Equal(stageAfter, UserDataManager.instance.CurrentStageNo);
        // Reads the saved record as well, because a right value in memory does not prove that it
        // was stored.
        Assert.Equal(stageAfter, SaveRecord.StoredRecord(game.PrefsPath).GetProperty("currentStageNo").GetInt32());
        Assert.Equal(0, game.Scene.UnhandledExceptions);
    }
}
