/*
 * Drives the rank ladder through a running game and reads back its labels, row places and opponent
 * data. At starts the game and resets the ladder to a saved rank; ShowResult then saves a new rank
 * and opens the result screen, which makes the panel move from the rank it last showed to the
 * saved one. Slots and SlotOf identify rows by their height on the panel and not by their index,
 * because rows change places during a climb. The panel is reached through the static UIManager, so
 * a game must be started before Panel is read.
 */
using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Result;

/// <summary>The rank ladder of the rank panel: its labels, its rows' places and the climb, on the shipped seven-row panel.</summary>
public class RankLadderTests
{
    /// <summary>
    /// Looked up again on each read, so it belongs to the game running at that moment; both the
    /// screen and its rank panel must exist.
    /// </summary>
    private static UI_ResultRank Panel => UIManager.instance.GetUI<UIResult>()!.rank!;

    /// <summary>A game in its lobby whose ladder shows the player at <paramref name="rank"/>.</summary>
    private static TestGame At(int rank, float? pitch = null)
    {
        var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        var panel = Panel;
        if (pitch is { } h)
        {
            // The pitch is cell height plus spacing, so the spacing is taken off here: with a
            // pitch of 100 and a spacing of 10 the cell would be 90 high. RecordSlots has to
            // follow, or the slot places would still be those of the old pitch.
            panel.grid!.CellSize = new Vector2(panel.grid.CellSize.X, h - panel.grid.Spacing.Y);
            panel.RecordSlots();
        }
        // The rank must be saved before ResetLadder, which builds the labels from it.
        UserDataManager.instance.CurrentRank = rank;
        panel.ResetLadder();
        return game;
    }

    /// <summary>The panel of a won PVP stage, the saved rank now <paramref name="next"/>.</summary>
    private static void ShowResult(TestGame game, int next)
    {
        // Only the saved rank changes here. The panel still holds the old one, and the difference
        // between the two is the climb.
        UserDataManager.instance.CurrentRank = next;
        UIManager.instance.SetUI(GameStep.Result, new object[] { true, 999, true });
        game.RunFrame();
    }

    /// <summary>The rank label in each slot 0 .. N - 2, by the rows' places.</summary>
    private static int?[] Slots(UI_ResultRank panel)
    {
        // There is one slot fewer than there are rows, so one row can be outside the slots. A slot
        // that no row stands on stays null and makes the comparison with the expected ranks fail.
        var slots = new int?[panel.items.Length - 1];
        foreach (var item in panel.items)
        {
            var y = item.GetComponent<RectTransform>()!.AnchoredPosition.Y;
            for (var s = 0; s < slots.Length; s++)
                if (MathF.Abs(panel.originPositions[s].Y - y) < 0.01f) slots[s] = item.Rank;
        }
        return slots;
    }

    /// <summary>
    /// Gives the zero-based slot the row stands on, or -1 if its height matches none within 0.01,
    /// as in the middle of a scroll.
    /// </summary>
    private static int SlotOf(UI_ResultRank panel, UI_ItemRank item)
    {
        var y = item.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        return panel.originPositions.FindIndex(p => MathF.Abs(p.Y - y) < 0.01f);
    }

    [Fact]
    public void Seven_rows_put_the_player_on_the_fourth_with_three_ranks_above_and_two_below_at_rank_100()
    {
        using var game = At(100);
        var panel = Panel;
        Assert.Equal(7, panel.items.Length);
        // playerNo counts from one, so 4 means items[3].
        Assert.Equal(4, panel.playerNo);
        Assert.Same(panel.items[3], panel.playerItem);
        Assert.Equal(new[] { 97, 98, 99, 100, 101, 102 }, panel.items.Take(6).Select(i => i.Rank));
        Assert.Equal("YOU", panel.playerItem!.Name);
        Assert.Equal(new int?[] { 97, 98, 99, 100, 101, 102 }, Slots(panel));
        Assert.Equal(3, SlotOf(panel, panel.playerItem));
        // The dictionary holds opponents only, which is why the player's own rank 100 is missing
        // from the keys.
        Assert.Equal(new[] { 97, 98, 99, 101, 102 }, panel.rankDataDictionary.Keys.Order());
        // The window shows slots 1 to 5.
        Assert.Equal(new[] { 98, 99, 100, 101, 102 }, panel.VisibleRows().Select(r => r.Rank));
    }

    [Fact]
    public void Near_the_top_the_ladder_stands_still_from_rank_0_and_the_player_takes_its_own_slot()
    {
        using var game = At(2);
        var panel = Panel;
        // Three ranks above rank 2 would start the ladder at -1, so it starts at 0 instead and the
        // player stands on slot 2, not on its usual slot 3.
        Assert.Equal(new int?[] { 0, 1, 2, 3, 4, 5 }, Slots(panel));
        Assert.Equal(2, SlotOf(panel, panel.playerItem!));
    }

    [Fact]
    public void Climbing_from_100_to_97_takes_33_ticks_and_the_opponent_above_drops_below_the_player_at_half_a_row()
    {
        // A pitch of 100 gives round numbers: three ranks are 300 units, and half a row is an
        // offset of 50.
        using var game = At(100, pitch: 100);
        var panel = Panel;
        panel.moveRankTime = 1f;
        panel.moveRankMinSpeed = 0.1f;
        Assert.Equal(100f, panel.RowPitch);
        // playerNo counts from one, so subtracting 2 gives the row just above the player:
        // items[2], which shows rank 99 at the start.
        var above = panel.items[panel.playerNo - 2];
        // Copies the names and flags by rank before the climb, since the climb moves the opponents
        // to other keys.
        var names = new Dictionary<int, (string Name, string? Flag)>();
        foreach (var (rank, data) in panel.rankDataDictionary) names[rank] = (data.Name, data.Flag?.Name);

        ShowResult(game, 97);
        Assert.Contains("Current Rank : 100 / Next Rank : 97", game.Log.Recent.Select(e => e.Message));
        // The buttons stay hidden while the ladder climbs and come back once it has ended.
        Assert.All(panel.buttonAnimations, o => Assert.False(o.ActiveSelf));
        var offsets = new List<float>();
        var shown = 100;
        var passed = 0;
        // The wait condition doubles as a probe: it runs its checks while the climb is under way
        // and ends the wait when IsClimbing turns false.
        game.RunUntil(() =>
        {
            // prevRank becomes the target when the climb is over, so requiring 100 limits the
            // checks to the climb itself.
            if (panel.IsClimbing && panel.ScrollTicks > 0 && panel.prevRank == 100)
            {
                // A frame without a tick leaves the offset as it was, so only changes are recorded
                // and offsets[0] is the offset after the first tick.
                if (offsets.Count == 0 || offsets[^1] != panel.ScrollOffset) offsets.Add(panel.ScrollOffset);
                var r = panel.ShownRank;
                var player = panel.playerItem!;
                if (panel.ScrollOffset > 50)
                {
                    // Overtaken: the row above is drawn below the player, and the two have swapped labels.
                    Assert.True(above.GetComponent<RectTransform>()!.AnchoredPosition.Y < player.GetComponent<RectTransform>()!.AnchoredPosition.Y);
                    // With rank 100 shown and an offset above 50, the player's label already reads
                    // 99 and the overtaken row reads 100, although ShownRank drops only when the
                    // row wraps.
                    Assert.Equal(r - 1, player.Rank);
                    Assert.Equal(r, above.Rank);
                }
                else Assert.Equal(r, player.Rank);
                if (r < shown)
                {
                    // Wrapped: every label moved on by one, and the opponent just passed stands one rank below the player.
                    var below = panel.rankDataDictionary[r + 1];
                    // On the first wrap r is 99, and the opponent that held 99 before the climb
                    // must now be found under 100.
                    Assert.Equal(names[r], (below.Name, below.Flag?.Name));
                    passed++;
                    shown = r;
                }
            }
            return !panel.IsClimbing;
        }, 5);
        Assert.Equal(33, panel.ScrollTicks);
        // 300 units over 33 ticks is about 9.09 units for the first tick.
        Assert.Equal(100f * 3 / 33, offsets[0], 3);
        // 33 ticks of 100 x 3 / 33 units wrap three times; the last wrap lands on the target.
        Assert.Equal(3, passed);
        Assert.Equal(97, panel.prevRank);
        Assert.Equal(97, panel.playerItem!.Rank);
        // The player is back on slot 3, with 94 to 96 above and 98 and 99 below.
        Assert.Equal(new int?[] { 94, 95, 96, 97, 98, 99 }, Slots(panel));
        Assert.All(panel.buttonAnimations, o => Assert.True(o.ActiveSelf));
        Assert.Equal(Vector3.One, panel.playerItem.transform.LocalScale);
        // The three passed opponents now stand below the player, each one rank lower than it stood.
        Assert.Equal(names[97].Name, panel.rankDataDictionary[98].Name);
        // The third opponent passed went from 99 to 100, which is below the last slot, so it is
        // checked only inside the climb above.
        Assert.Equal(names[98].Name, panel.rankDataDictionary[99].Name);
    }

    [Fact]
    public void An_opponent_keeps_its_name_and_flag_on_rank_98_across_two_results()
    {
        // From 101 to 100 to 99 rank 98 stays on screen and is never passed.
        using var game = At(101);
        // At rank 101 the ladder starts at 98, so the opponent followed here stands on the top
        // slot. The player ends on 99, one rank short of passing it.
        var panel = Panel;
        var first = panel.rankDataDictionary[98];
        foreach (var next in new[] { 100, 99 })
        {
            ShowResult(game, next);
            game.RunUntil(() => !panel.IsClimbing, 5);
            // Checks for the same object and not just equal values, so an opponent drawn anew with
            // the same name would fail.
            Assert.Same(first, panel.rankDataDictionary[98]);
            // Single also fails if two rows carry rank 98 at once.
            var row = panel.items.Single(i => i.Rank == 98);
            Assert.Equal(first.Name, row.Name);
            Assert.Same(first.Flag, row.Flag);
        }
    }

    [Fact]
    public void An_unchanged_rank_plays_the_entry_and_shows_the_buttons_at_once()
    {
        using var game = At(100);
        var panel = Panel;
        // ShowResult runs one frame, so the buttons have to be active after that frame, without
        // waiting for the entry animation that is still playing.
        ShowResult(game, 100);
        Assert.False(panel.IsClimbing);
        Assert.All(panel.buttonAnimations, o => Assert.True(o.ActiveSelf));
        Assert.True(panel.rankAnimation!.IsPlaying);
        Assert.Contains("Current Rank : 100 / Next Rank : 100", game.Log.Recent.Select(e => e.Message));
        Assert.Contains(UISystem.VisibleButtons(game.Scene), b => b.Name == "nextButton");
    }

    [Fact]
    public void A_climb_shorter_than_a_tick_snaps_to_the_target()
    {
        using var game = At(100);
        var panel = Panel;
        // The time is too short for a single tick, so ScrollTicks stays 0 and the five ranks from
        // 100 to 95 are covered in one jump.
        panel.moveRankTime = 0.01f;
        ShowResult(game, 95);
        game.RunUntil(() => !panel.IsClimbing, 3);
        Assert.Equal(0, panel.ScrollTicks);
        Assert.Equal(95, panel.playerItem!.Rank);
    }

    [Fact]
    public void After_a_multiplied_payout_the_next_rank_panel_offers_both_buttons_again()
    {
        using var game = At(100);
        var panel = Panel;
        ShowResult(game, 100);
        game.RunSeconds(0.6);
        // Taps by button name through UISystem and checks the result, so a button that cannot be
        // tapped fails here and not at the later checks.
        Assert.True(UISystem.TryTap(game.Scene, "adsRewardButton"));
        game.RunFrame();
        Assert.False(panel.nextButton!.gameObject.ActiveSelf);
        // The payout has hidden the plain button, and opening the panel again must undo that, even
        // though the rank is unchanged.
        ShowResult(game, 100);
        Assert.True(panel.nextButton.gameObject.ActiveSelf);
        Assert.True(panel.adsRewardButton!.gameObject.ActiveSelf);
    }
}
