using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>The blow that knocks out the last rival: the fight eases into slow motion for 0.4 s of game time, then back.</summary>
[Collection(GameCollection.Name)]
public class LastBlowTests
{
    /// <summary>What the time scale did after the blow: its lowest value and the game time at which it began to rise again.</summary>
    private static (float lowest, float riseAt, float heading, float end, GameStep step) AfterTheLastBlow(PlayerFight f, int rivalsLeftStanding)
    {
        f.Game.RunSeconds(0.5);
        var enemies = f.Stage.EnemyControllers;
        var time = f.Game.Scene.Time;
        var blowAt = time.GameTime;
        for (var i = 0; i < enemies.Length - rivalsLeftStanding; i++) enemies[i].OnDamage(f.Player, 1000);
        var lowest = time.TimeScale;
        var riseAt = float.NaN;
        var heading = float.NaN;
        var previous = time.TimeScale;
        for (var i = 0; i < 240 && float.IsNaN(riseAt); i++)
        {
            f.Game.RunFrame();
            lowest = MathF.Min(lowest, time.TimeScale);
            if (time.TimeScale > previous + 1e-5f)
            {
                riseAt = time.GameTime - blowAt;
                heading = GameManager.instance.targetTimeScale;
            }
            previous = time.TimeScale;
        }
        f.Game.RunSeconds(1.5);
        return (lowest, riseAt, heading, time.TimeScale, GameManager.instance.CurrentGameStep);
    }

    [Theory]
    [InlineData(null, 0.3f)]  // the game's own last-blow speed
    [InlineData(0.45f, 0.45f)]
    [InlineData(0.1f, 0.1f)]
    public void The_last_blow_plays_at_the_last_slow_speed_for_0_4_s_then_time_runs_again(float? setting, float expected)
    {
        using var f = new PlayerFight(enemies: 2);
        if (setting is { } s) GameManager.instance.lastSlowSpeed = s;
        var (lowest, riseAt, heading, end, step) = AfterTheLastBlow(f, rivalsLeftStanding: 0);
        Assert.Equal(expected, lowest, 3);
        // The restore comes 0.4 s of game time after the blow (within a frame at the slowed pace) and
        // eases towards full speed; the result, 0.1 s later, sets full speed at once.
        Assert.InRange(riseAt, 0.4f, 0.4f + 1 / 60f * 1.01f);
        Assert.Equal(1f, heading);
        Assert.Equal(1f, end, 3);
        Assert.Equal(GameStep.Result, step);
    }

    [Fact]
    public void A_knockout_that_leaves_a_rival_standing_keeps_full_speed()
    {
        using var f = new PlayerFight(enemies: 2);
        var (lowest, riseAt, _, end, step) = AfterTheLastBlow(f, rivalsLeftStanding: 1);
        Assert.Equal(1f, lowest);
        Assert.True(float.IsNaN(riseAt));
        Assert.Equal(1f, end);
        Assert.Equal(GameStep.InGame, step);
    }

    [Fact]
    public void The_stage_is_decided_half_a_second_of_game_time_after_the_last_blow()
    {
        using var f = new PlayerFight(enemies: 1);
        f.Game.RunSeconds(0.5);
        var time = f.Game.Scene.Time;
        var blowAt = time.GameTime;
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        f.Game.RunUntil(() => GameManager.instance.CurrentGameStep != GameStep.InGame, 2);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        // Slowed to 0.3 then easing back: one frame moves game time by well under 1/60 s.
        Assert.InRange(time.GameTime - blowAt, 0.5f, 0.5f + 1 / 60f);
    }
}
