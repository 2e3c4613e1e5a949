/*
 * Covers UIManager.GenerateMoneyEffect, which splits a quantity into flying Effect_Money objects.
 * Each test makes one call in the lobby and reads the new effects from EffectManager's active list
 * before a frame runs, since arrived effects leave that list. The checks look at their number,
 * their arrival action, their start clocks and the points they fly through.
 */
using System.Numerics;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>The UI manager's payout flights: how many effects a quantity spawns, who carries the action, when each sets off.</summary>
public class EffectMoneyPayoutTests
{
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(25, 2)]
    [InlineData(120, 12)]
    public void One_effect_flies_per_ten_units_and_only_the_first_carries_the_arrival_action(int quantity, int effects)
    {
        // The count is the quantity divided by 10 and rounded down: 25 gives 2 effects, and 9
        // gives none, in which case the action does not run at all.
        using var game = TestGame.StartInLobby();
        var arrived = 0;
        UIManager.instance.GenerateMoneyEffect(quantity, Vector3.Zero, Vector3.Zero, new Vector3(-200, 400, 0), EffectType.FlyMoney,
            () => arrived++, 0f, false, true, false);
        var flying = EffectManager.instance.activeEffects.OfType<Effect_Money>().ToList();
        Assert.Equal(effects, flying.Count);
        // One action per payout keeps the reward from being run once for each effect; with 12
        // effects it must still arrive just once.
        Assert.Equal(Math.Min(effects, 1), flying.Count(e => e.arriveAction != null));
        if (effects > 0) Assert.NotNull(flying[0].arriveAction);
        Assert.All(flying, e => Assert.Same(UIManager.instance.UIGlobal!.transform, e.transform.Parent));
        game.RunSeconds(2);
        Assert.Equal(Math.Min(effects, 1), arrived);
        Assert.Empty(EffectManager.instance.activeEffects);
    }

    [Fact]
    public void With_a_delay_each_effect_sets_off_that_much_after_the_one_before()
    {
        using var game = TestGame.StartInLobby();
        // 40 units give four effects, each with a clock 0.05 s further below zero than the one
        // before.
        UIManager.instance.GenerateMoneyEffect(40, new Vector3(10, 20, 0), new Vector3(0, 100, 0), new Vector3(-200, 400, 0),
            EffectType.FlyCoin, null, 0.05f, false, false, false);
        var clocks = EffectManager.instance.activeEffects.OfType<Effect_Money>().Select(e => e.curProcessTime).ToArray();
        // A clock below zero is waiting time, so the last effect sets off after 0.15 s.
        Assert.Equal(new[] { 0f, -0.05f, -0.1f, -0.15f }, clocks, new FloatClose());
        Assert.All(EffectManager.instance.activeEffects.OfType<Effect_Money>(), e =>
        {
            Assert.Equal(new Vector3(10, 20, 0), e.startPosition);
            Assert.Equal(new Vector3(0, 100, 0), e.middlePosition); // no random circle asked
        });
    }

    [Fact]
    public void A_local_start_is_taken_under_the_gold_bar_and_a_skipped_middle_flies_straight()
    {
        using var game = TestGame.StartInLobby();
        var bar = UIManager.instance.UIGlobal!.transform;
        UIManager.instance.GenerateMoneyEffect(10, new Vector3(30, -40, 0), new Vector3(30, -40, 0), UIManager.instance.UIGlobal.CoinPosition,
            EffectType.FlyCoin, null, 0f, true, false, true);
        var e = Assert.Single(EffectManager.instance.activeEffects.OfType<Effect_Money>());
        // The start was given in the gold bar's local space and must be stored as a world
        // position.
        Assert.Equal(bar.TransformPoint(new Vector3(30, -40, 0)), e.startPosition);
        // Process 2 is the leg to the target, so the leg to the middle has been left out.
        Assert.Equal(2, e.process);
        Assert.Equal(Vector3.One, e.transform.LocalScale);
    }

    /// <summary>
    /// Multiplying the delay leaves small rounding errors, so clocks less than 1e-5 apart count as
    /// equal. The constant hash fits this: values that compare equal must not have different
    /// hashes.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float v) => 0;
    }
}
