/*
 * Plays one fling from the lobby on the first stage as it ships, using only the start button and
 * scripted touches. Positions and time scale are read from the JSON snapshot rather than from the
 * game objects, so the test also depends on the snapshot's property names. The scale is sampled
 * each frame while the finger is held, then the hip is compared before and after release.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

/// <summary>The fling as a script drives it on the first stage, read back through the game state JSON.</summary>
public class ScriptedFlingTests
{
    private static (float X, float Y) Hip(TestGame game)
    {
        // Each call serializes the current state again. The numbers are copied out before the
        // document is disposed.
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
        var hip = doc.RootElement.GetProperty("player").GetProperty("hip");
        return (hip[0].GetSingle(), hip[1].GetSingle());
    }

    private static float TimeScale(TestGame game)
    {
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
        return doc.RootElement.GetProperty("timeScale").GetSingle();
    }

    [Fact]
    public void Dragging_from_270_300_to_170_400_slows_time_while_held_and_flings_the_player_up_and_to_the_right()
    {
        using var game = TestGame.StartInLobby();
        game.RunSeconds(1);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(1);
        var start = Hip(game);

        game.Touch.Down(game.Seconds + 0.001, new Vector2(270, 300));
        // The moves are stamped 0.1 s and 0.2 s ahead, so the finger travels while the loop below
        // is already sampling.
        game.Touch.Move(game.Seconds + 0.1, new Vector2(220, 350));
        game.Touch.Move(game.Seconds + 0.2, new Vector2(170, 400));
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.RunFrame();
            scales.Add(TimeScale(game));
        }
        // Pairs each sample with its successor; the small allowance absorbs float rounding.
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "eases down, never up");
        Assert.Equal(GameManager.instance.DragSlowSpeed, scales[^1], 2);
        Assert.True(scales[0] > scales[^1] + 0.3f, "eased, not switched");

        game.Touch.Up(game.Seconds + 0.001, new Vector2(170, 400));
        game.RunFrame();
        Assert.Equal(1f, TimeScale(game));
        game.RunFrames(15);
        var end = Hip(game);
        Assert.True(end.X > start.X + 0.5f, $"x {start.X} -> {end.X}");
        Assert.True(end.Y > start.Y + 0.5f, $"y {start.Y} -> {end.Y}");
    }
}
