/*
 * Sets saved counters to int.MaxValue, counts once more through the game's own methods and checks
 * that nothing wraps. The kit's counters are read back from the running game and from its prefs
 * file, the stage advance from its return value and the user data.
 */
using Flingfight.Game.App;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>Counters kept across starts stop at the 32-bit limit: one more never wraps them to a negative count.</summary>
public class CounterLimitTests
{
    public static TheoryData<string> KitCounters => new()
    {
        VornRetention.InterstitialsWatchedKey,
        VornRetention.RvWatchedKey,
        VornRetention.RvClickedKey,
    };

    [Theory]
    [MemberData(nameof(KitCounters))]
    public void A_kit_counter_at_the_limit_stays_there_after_one_more(string key)
    {
        using var game = TestGame.StartInLobby();
        var prefs = game.Scene.Platform!.Prefs;
        prefs.SetInt(key, int.MaxValue);
        // The last arm takes any other key, so a key added to KitCounters needs an arm of its own
        // or the wrong counter is raised.
        Action count = key switch
        {
            VornRetention.InterstitialsWatchedKey => VornRetention.CountInterstitialWatched,
            VornRetention.RvWatchedKey => VornRetention.CountRvWatched,
            _ => VornRetention.CountRvClicked,
        };
        count();
        Assert.Equal(int.MaxValue, prefs.GetInt(key));
        // The file is read with no save call in between, so counting itself must have written the
        // value.
        Assert.Equal("2147483647", SaveRecord.ReadPrefsFile(game.PrefsPath)[key]);
    }

    /// <summary>
    /// In the first case a plain increment would wrap to -2147483648, far below the five that
    /// unlock a skin; instead skin 1 unlocks and the target moves to 2. In the second, the target
    /// has no higher number to move to and stays.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Advances => new()
    {
        // case, stored newCharacterNo, stored newCharacterRatio, skin unlocked, newCharacterNo after
        { "the count towards a skin at the limit", 1, int.MaxValue, 1, 2 },
        { "the skin worked towards at the limit, its count full", int.MaxValue, 5, int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Advances))]
    public void A_stage_advance_from_a_counter_at_the_limit_never_goes_negative(string name, int targetNo, int ratio, int unlocked, int targetAfter)
    {
        using var game = TestGame.StartInLobby();
        var user = UserDataManager.instance;
        user.NewCharacterNo = targetNo;
        user.NewCharacterRatio = ratio;

        var got = GameManager.instance.StageAdvance();

        Assert.True(got == unlocked, name);
        Assert.Equal((targetAfter, 0), (user.NewCharacterNo, user.NewCharacterRatio));
        Assert.Equal(2, user.CurrentStageNo);
    }
}
