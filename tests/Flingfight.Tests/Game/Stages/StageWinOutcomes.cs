using System.Collections.Concurrent;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// How the aiming player fares on each shipped stage: the ways it tries in turn, like a player
/// retrying, and the first way that won. Each stage is played once per test run, by whichever test
/// asks first; the others wait for that play and read the same outcome.
/// </summary>
internal static class StageWinOutcomes
{
    /// <summary>The aimer's ways of playing, tried in turn like a player retrying: arc height, seconds between flings.</summary>
    public static readonly (float lift, float interval)[] Tries = [(0.6f, 1.1f), (1.8f, 0.8f), (-0.2f, 1.5f), (3f, 1.1f)];

    private static readonly ConcurrentDictionary<int, Lazy<int>> played = new();

    public static int StageCount() =>
        Directory.GetFiles(Path.Combine(Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot(), "stages"), "*.json").Length;

    public static TheoryData<int> Stages()
    {
        var rows = new TheoryData<int>();
        for (var no = 1; no <= StageCount(); no++) rows.Add(no);
        return rows;
    }

    /// <summary>
    /// The index of the first way in <see cref="Tries"/> that won stage <paramref name="stageNo"/>, or -1
    /// when every way lost; the plays are logged to <paramref name="output"/> of the test that ran them.
    /// </summary>
    public static int WinningTry(int stageNo, ITestOutputHelper output) =>
        played.GetOrAdd(stageNo, no => new Lazy<int>(() =>
        {
            for (var attempt = 0; attempt < Tries.Length; attempt++)
                if (Play(no, attempt, output)) return attempt;
            return -1;
        })).Value;

    private static bool Play(int stageNo, int attempt, ITestOutputHelper output)
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, stageNo);
        GameManager.instance.SettingStart();
        game.RunSeconds(0.6);
        var player = new AimingPlayer(game, Tries[attempt].lift, Tries[attempt].interval);
        var won = player.Play(stage.limitTime > 0 ? stage.limitTime + 2 : 90);
        output.WriteLine($"stage {stageNo}, try {attempt}: won {won} after {player.Flings} flings, {game.Seconds:F1} s; coins {stage.GetCoinCount()}/{stage.GetCoinMaxCount()}, " +
                         $"player hp {stage.PlayerController!.CurrentHP}/{stage.PlayerController.MaxHP}; rivals {string.Join(", ", stage.EnemyControllers.Select(e => $"{e.CurrentHP}{(e.IsDie ? " down" : "")}"))}");
        Assert.Empty(game.Errors);
        Assert.Equal(0, game.Scene.UnhandledExceptions);
        return won;
    }
}
