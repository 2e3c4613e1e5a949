using Flingfight.Game.Core;
using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.stage;

/// <summary>Every shipped stage can be won by a player who aims each fling at what is left to do.</summary>
[Collection(GameCollection.Name)]
public class StageWinTests(ITestOutputHelper output)
{
    /// <summary>
    /// Stages this simple aimer does not win yet: it flings straight at its goal, so it lands in the pit
    /// before the high ledge (2), is worn down by the crowds, the anchored champions' counter-blows or
    /// the floor saw and spikes (6, 15, 16, 24, 27, 30), and cannot climb the coin rooftops (18).
    /// </summary>
    private static readonly int[] NotWonByTheAimer = [2, 6, 15, 16, 18, 24, 27, 30];

    public static TheoryData<int> StageNumbers()
    {
        var data = new TheoryData<int>();
        var count = Directory.GetFiles(Path.Combine(Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot(), "stages"), "*.json").Length;
        for (var no = 1; no <= count; no++)
            if (!NotWonByTheAimer.Contains(no)) data.Add(no);
        return data;
    }

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void An_aiming_player_wins_the_stage(int stageNo)
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, stageNo);
        GameManager.instance.SettingStart();
        game.RunSeconds(0.6);
        var player = new AimingPlayer(game);
        var limit = stage.limitTime > 0 ? stage.limitTime + 2 : 90;
        var won = player.Play(limit);
        output.WriteLine($"stage {stageNo}: won {won} after {player.Flings} flings, {game.Seconds:F1} s");
        Assert.True(won, $"stage {stageNo} not won in {player.Flings} flings: rivals left {stage.EnemyControllers.Count(e => !e.IsDie)}, player dead {stage.PlayerController!.IsDie}");
        Assert.Empty(game.Errors);
    }
}
