/*
 * Checks that winning a stage and collecting its reward reach the preference file in single
 * writes. Each test starts a game on its own folder, plays through the singletons, and compares
 * the platform's save counter before and after a step with the record decrypted from disk.
 * Starting a second game on the same folder, after the first is disposed, stands for the player's
 * next session. The counter must be read just before the step under test, or earlier writes would
 * be counted too.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>A result reaches the save whole: one write per result, the reward owed until paid, paid once.</summary>
public sealed class ResultSaveTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder; the games started within one test share it,
    /// which is how a save carries over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-result-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, and cleanup must not
        // fail the test for it.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    private static int Saves(TestGame g) => g.Scene.Platform!.Prefs.SaveCount;

    /// <summary>A game in the lobby of this folder's player, with no ads to wait for.</summary>
    private TestGame Start()
    {
        var g = TestGame.StartInLobby(dataDir: dir);
        AppLovinManager.instance.NoAds = true;
        return g;
    }

    /// <summary>
    /// Leaves the game with the win recorded and the reward still owed: nothing here claims it, so
    /// callers find PendingReward set and the gold unchanged.
    /// </summary>
    private static void Win(TestGame g)
    {
        Assert.True(UISystem.TryTap(g.Scene, "startButton"));
        g.RunFrames(3);
        GameManager.instance.Result(true);
        g.RunThroughResultPresentation();
        g.RunFrames(3);
    }

    /// <summary>
    /// The ratio counts wins towards the next skin. From 0 it goes to 1 with nothing unlocked; from
    /// 4 the fifth step unlocks one skin and the ratio returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 0, 1)]
    public void A_win_writes_its_advance_skin_progress_and_reward_in_one_write(int ratioBefore, int ratioAfter, int unlocked)
    {
        using (var g = Start())
        {
            UserDataManager.instance.NewCharacterRatio = ratioBefore;
            Assert.True(UISystem.TryTap(g.Scene, "startButton"));
            g.RunFrames(3);
            // Taken after the ratio change and the start of the stage, so that only writes made by
            // Result are counted.
            var saves = Saves(g);
            GameManager.instance.Result(true);
            Assert.Equal(saves + 1, Saves(g));
            var stored = SaveRecord.StoredRecord(g.PrefsPath);
            Assert.Equal(2, stored.GetProperty("currentStageNo").GetInt32());
            Assert.Equal(ratioAfter, stored.GetProperty("newCharacterRatio").GetInt32());
            Assert.Equal(unlocked, stored.GetProperty("unlockCharacterList").GetArrayLength());
            Assert.InRange(stored.GetProperty("pendingReward").GetInt32(), 50, 150);
            // Stage 1 won without a fling is within its par of 1: its three stars ride in the same write.
            Assert.Equal("[3]", stored.GetProperty("stageStars").GetRawText());
        }
    }

    [Fact]
    public void A_reward_never_claimed_is_paid_at_the_next_start_and_only_once()
    {
        // Kept outside the sessions, because later starts are compared with the amount the first
        // one owed.
        int owed;
        using (var g = Start())
        {
            Win(g);
            owed = UserDataManager.instance.PendingReward;
            Assert.True(owed > 0);
            // The clear panel shows the reward the save owes.
            Assert.Equal(owed, UIManager_Clear().stageRewardMoney);
            Assert.Equal(0, UserDataManager.instance.CurrentGold);
        }
        using (var g = Start())
        {
            Assert.Equal(owed, UserDataManager.instance.CurrentGold);
            Assert.Equal(0, UserDataManager.instance.PendingReward);
            Assert.Equal(2, UserDataManager.instance.CurrentStageNo);
            Assert.Equal(1, UserDataManager.instance.NewCharacterRatio);
            Assert.Single(g.Log.Recent, e => e.Message.Contains("never taken", StringComparison.Ordinal));
            // A reward of zero is left out of the record altogether, so the field must be absent
            // rather than 0.
            Assert.False(SaveRecord.StoredRecord(g.PrefsPath).TryGetProperty("pendingReward", out _));
        }
        // The third start finds the gold unchanged; a second payment would have made it twice the
        // owed amount.
        using (var g = Start())
        {
            Assert.Equal(owed, UserDataManager.instance.CurrentGold);
            Assert.Equal(2, UserDataManager.instance.CurrentStageNo);
        }
    }

    [Fact]
    public void The_payout_saves_the_gold_and_clears_the_owed_reward_in_one_write()
    {
        using (var g = Start())
        {
            Win(g);
            var owed = UserDataManager.instance.PendingReward;
            // The button appears only some time after the win, so frames run until it is visible.
            // The counter is read after that wait.
            g.RunUntil(() => UISystem.VisibleButtons(g.Scene).Any(b => b.Name == "adsRewardButton_free"), 10);
            var saves = Saves(g);
            Assert.True(UISystem.TryTap(g.Scene, "adsRewardButton_free"));
            Assert.Equal(saves + 1, Saves(g));
            var stored = SaveRecord.StoredRecord(g.PrefsPath);
            Assert.True(stored.GetProperty("currentGold").GetInt32() >= owed);
            Assert.False(stored.TryGetProperty("pendingReward", out _));
        }
        // A claimed reward must not be paid again at the next start, so the log entry for an
        // unclaimed one must be missing.
        using (var g = Start())
        {
            Assert.Equal(0, UserDataManager.instance.PendingReward);
            Assert.DoesNotContain(g.Log.Recent, e => e.Message.Contains("never taken", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Change_scopes_nest_and_write_once_at_the_outermost_end()
    {
        using var g = Start();
        var user = UserDataManager.instance;
        var saves = Saves(g);
        using (user.BeginChange())
        {
            user.CurrentGold = 7;
            // The inner scope ends here while the outer one is open, so it must not write; the
            // unchanged count below proves it.
            using (user.BeginChange()) user.CurrentStageNo = 9;
            user.CurrentRank = 300;
            Assert.Equal(saves, Saves(g));
        }
        Assert.Equal(saves + 1, Saves(g));
        var stored = SaveRecord.StoredRecord(g.PrefsPath);
        Assert.Equal((7, 9, 300), (stored.GetProperty("currentGold").GetInt32(), stored.GetProperty("currentStageNo").GetInt32(),
            stored.GetProperty("currentRank").GetInt32()));
        // A scope in which nothing changed writes nothing, so the count stays where the previous
        // scope left it.
        using (user.BeginChange()) { }
        Assert.Equal(saves + 1, Saves(g));
    }

    /// <summary>
    /// Works only once the result screen exists, so it is called after Win; before that the
    /// null-forgiving lookups would throw.
    /// </summary>
    private static Flingfight.Game.UI.Result.UI_ResultClearCommon UIManager_Clear() =>
        Flingfight.Game.UI.UIManager.instance.GetUI<Flingfight.Game.UI.Result.UIResult>()!.clear!;
}
