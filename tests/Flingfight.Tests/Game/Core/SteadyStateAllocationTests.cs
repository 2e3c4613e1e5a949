using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>A running game allocates nothing per frame once it has settled: no garbage, no collector pauses mid-fight.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void The_lobby_and_the_fight_allocate_nothing_per_frame_once_settled()
    {
        using var game = TestGame.StartInLobby();
        game.RunSeconds(3);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame));
        GameManager.instance.SettingStart();
        game.RunSeconds(2);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame));
    }
}
