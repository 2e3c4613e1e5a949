/*
 * Follows a single Effect_Money through its flight in a running game. Fly takes a coin from the
 * EffectManager and initializes it with a start clock and a choice to skip the middle point; the
 * tests then run time and watch its position, its process number and the arrival action. Process 2
 * is the leg to the target and 3 means arrived.
 */
using System.Numerics;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

public class EffectMoneyTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 Middle = new(100, 0, 0);
    /// <summary>
    /// Middle and Target share x = 100, so the first leg runs along x alone and the second along y
    /// alone.
    /// </summary>
    private static readonly Vector3 Target = new(100, 200, 0);

    private static Effect_Money Fly(float clock, bool skip, Action? arrive = null)
    {
        var e = (Effect_Money)EffectManager.instance.GenerateEffect(EffectType.FlyCoin);
        e.transform.Position = Start;
        // The arguments are read by position: middle, target, arrival action, start clock, skip
        // flag. The money is put at Start first, as the flight begins from where it stands.
        e.Initialize(new object[] { Middle, Target, arrive!, clock, skip });
        return e;
    }

    [Fact]
    public void A_negative_start_clock_holds_the_money_at_its_start_that_long_then_it_flies_by_the_middle()
    {
        using var game = TestGame.StartInLobby();
        var arrived = 0;
        var e = Fly(-0.1f, false, () => arrived++);
        // 0.08 s is still inside the 0.1 s wait; the next run brings the total to 0.18 s, past it.
        game.RunSeconds(0.08);
        Assert.Equal(Start, e.transform.Position);
        game.RunSeconds(0.1);
        Assert.NotEqual(Start, e.transform.Position);
        Assert.Equal(0, e.transform.Position.Y, 3); // first leg: along the way to the middle
        game.RunUntil(() => arrived > 0, 2);
        Assert.Equal(1, arrived);
        Assert.Equal(3, e.process);
        Assert.Equal(Target, e.transform.Position);
        Assert.False(e.gameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_middle_skipped_the_money_flies_straight_to_the_target_without_a_pause()
    {
        using var game = TestGame.StartInLobby();
        var e = Fly(0f, true);
        Assert.Equal(2, e.process);
        Assert.Equal(Start, e.middlePosition);
        // Stops as soon as the flight leaves process 2, because the line only holds during that
        // leg.
        for (var i = 0; i < 20 && e.process == 2; i++)
        {
            game.RunFrame();
            var p = e.transform.Position;
            // On the straight line from the start to the target: x grows with y at half its rate.
            Assert.Equal(p.Y / 2, p.X, 2);
        }
    }

    [Fact]
    public void A_money_effect_whose_lifetime_runs_out_before_it_arrives_never_runs_its_action()
    {
        using var game = TestGame.StartInLobby();
        var arrived = 0;
        var e = Fly(-1f, false, () => arrived++);
        // The lifetime of 0.5 s ends within the 1 s wait, so the effect goes back before it has
        // moved.
        e.time = 0.5f;
        game.RunSeconds(1);
        Assert.False(e.gameObject.ActiveSelf);
        Assert.Equal(0, arrived);
    }
}
