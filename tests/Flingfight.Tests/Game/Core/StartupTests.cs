/*
 * Runs a seeded game for two seconds and checks that it settles in the lobby with one stage,
 * loaded once.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

public class StartupTests
{
    [Fact]
    public void Start_up_loads_the_saved_stage_once_into_its_lobby()
    {
        using var game = TestGame.Start(seed: 1);
        game.RunSeconds(2);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.Single(game.Scene.FindAll<Flingfight.Game.Stages.Stage>());
        Assert.Equal(1, game.Log.Count("GameManager Complete"));
        var order = new[] { "OnGameStart", "AppLovin Init", "GameManager Initialize", "GameManager Complete" }
            .Select(m => game.Log.IndexOf(m)).ToArray();
        // A missing message has a negative index and could still pass the order check in first
        // place, so presence is checked separately.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);
    }
}
