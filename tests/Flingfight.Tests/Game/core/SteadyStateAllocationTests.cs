using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.core;

/// <summary>A running game allocates nothing per frame once it has settled: no garbage, no collector pauses mid-fight.</summary>
[Collection(GameCollection.Name)]
public class SteadyStateAllocationTests
{
    private static long BytesPerFrames(TestGame game, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_lobby_and_the_fight_allocate_nothing_per_frame_once_settled()
    {
        using var game = TestGame.StartInLobby();
        game.RunSeconds(3);
        Assert.Equal(0, BytesPerFrames(game, 120));
        GameManager.instance.SettingStart();
        game.RunSeconds(2);
        Assert.Equal(0, BytesPerFrames(game, 120));
    }
}
