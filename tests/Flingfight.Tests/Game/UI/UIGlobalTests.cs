/*
 * Checks the global bar: the gold label that counts towards the saved gold, the notice for missing
 * money and the coin counter. The gold tests save an amount, call RefreshGold and then step the
 * game frame by frame, because the count advances only with game time. CountFrames collects the
 * label after each of those frames, which gives both the length of the count and the numbers shown
 * on the way.
 */
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// The gold expectations start from a new game, whose gold and label are 0.
/// </summary>
public class UIGlobalTests
{
    /// <summary>Runs frames until the count ends; returns the label after every frame.</summary>
    private static List<string> CountFrames(TestGame game, UIGlobal global)
    {
        // The list stays empty if no count is running, as after a refresh to the gold already
        // shown.
        var shown = new List<string>();
        while (global.IsCounting)
        {
            game.RunFrame();
            shown.Add(global.goldText!.Text);
            // Stops a count that never finishes after 200 frames; the longest one expected here
            // takes 38.
            Assert.True(shown.Count < 200, "the count never ended");
        }
        return shown;
    }

    [Theory]
    [InlineData(1f, 0, 100, 19)]
    [InlineData(1f, 0, 7, 19)]
    [InlineData(1f, 500, 20, 19)]
    [InlineData(0.5f, 0, 100, 38)]   // steps are game time: half speed, half the steps per frame
    public void The_gold_count_takes_19_fixed_steps_whatever_the_difference(float timeScale, int from, int to, int frames)
    {
        using var game = TestGame.StartInLobby();
        var global = UIManager.instance.UIGlobal!;
        UserDataManager.instance.CurrentGold = from;
        global.RefreshGold();
        // Lets the label settle on the starting amount, at normal speed, so that only the second
        // count is measured. The time scale is changed after that.
        CountFrames(game, global);
        game.Scene.Time.TimeScale = timeScale;

        UserDataManager.instance.CurrentGold = to;
        global.RefreshGold();
        var shown = CountFrames(game, global);
        Assert.Equal(frames, shown.Count);
        Assert.Equal(to.ToString(), shown[^1]);
        var values = shown.Select(int.Parse).ToList();
        // Compares the values with their sorted copy, so the label may repeat a number but never
        // step back. Repeats are needed when 7 gold is spread over 19 steps.
        Assert.Equal(from < to ? values.Order() : values.OrderDescending(), values);
    }

    [Fact]
    public void A_new_count_starts_from_the_number_shown_mid_count()
    {
        using var game = TestGame.StartInLobby();
        var global = UIManager.instance.UIGlobal!;
        UserDataManager.instance.CurrentGold = 100;
        global.RefreshGold();
        CountFrames(game, global);

        UserDataManager.instance.CurrentGold = 200;
        global.RefreshGold();
        // Nine of the 19 frames leave the count partway between 100 and 200.
        game.RunFrames(9);
        var mid = global.curGold;
        Assert.InRange(mid, 101, 199);

        UserDataManager.instance.CurrentGold = 250;
        global.RefreshGold();
        // The new count begins at the number on screen, not at 100 where the broken-off count
        // began or at 200 where it was heading, and takes the full 19 frames again.
        Assert.Equal(mid, global.prevGold);
        var shown = CountFrames(game, global).Select(int.Parse).ToList();
        Assert.Equal(19, shown.Count);
        Assert.All(shown, v => Assert.InRange(v, mid, 250));
        Assert.Equal(250, shown[^1]);
    }

    [Fact]
    public void Refreshing_to_the_gold_already_shown_writes_it_and_starts_no_count()
    {
        using var game = TestGame.StartInLobby();
        var global = UIManager.instance.UIGlobal!;
        // Clears the label first, so the 0 read below must have been written by this refresh.
        global.goldText!.Text = "";
        global.RefreshGold();
        Assert.False(global.IsCounting);
        Assert.Equal("0", global.goldText.Text);
    }

    [Fact]
    public void The_no_money_notice_plays_from_its_start_and_hides_itself()
    {
        using var game = TestGame.StartInLobby();
        var global = UIManager.instance.UIGlobal!;
        var notice = global.notification_noMoney!;
        Assert.False(notice.ActiveSelf);
        global.NotifyNoMoney();
        game.RunSeconds(0.5);
        Assert.True(notice.ActiveSelf);
        // Called again half a second in. At the next check 2 seconds have passed since the first
        // call but 1.5 since this one, and at the last check 1.8, so the notice is timed from the
        // latest call.
        global.NotifyNoMoney();
        game.RunSeconds(1.5);
        Assert.True(notice.ActiveSelf);
        game.RunSeconds(0.3);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_coin_counter_shows_and_counts_the_stages_coins()
    {
        using var game = TestGame.StartInLobby();
        var global = UIManager.instance.UIGlobal!;
        global.ActiveCoin(true);
        global.RefreshCoin();
        Assert.True(global.CoinActive);
        Assert.Equal("0/0", global.coinText!.Text);
        // Guards against a position left at its default and against both counters giving the same
        // place.
        Assert.NotEqual(System.Numerics.Vector3.Zero, global.MoneyPosition);
        Assert.NotEqual(global.MoneyPosition, global.CoinPosition);
    }
}
