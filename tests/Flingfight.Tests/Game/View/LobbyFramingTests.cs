/*
 * Starts the game in the lobby of each stage and projects the player and every enemy onto the
 * screen through the main camera. For each fighter a point near the feet and one above the head
 * must fall inside a fixed band of pixels.
 */
using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>The lobby's picture holds the whole line-up of every shipped stage.</summary>
public class LobbyFramingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_fighter_stands_inside_the_picture_between_the_title_and_the_start_button(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        var gm = GameManager.instance;
        // Gives the fighters and the camera half a second to settle before anything is measured.
        game.RunSeconds(0.5);
        var camera = Camera.Main(game.Scene)!;
        var stage = gm.CurrentStage!;
        var fighters = new List<Flingfight.Game.Fighters.HumanController> { stage.PlayerController! };
        fighters.AddRange(stage.EnemyControllers);
        foreach (var f in fighters)
        {
            // The body from the feet to the HP bar above the head.
            foreach (var dy in new[] { -0.9f, 1.4f })
            {
                var p = camera.WorldToScreenPoint(f.Hip!.position + new System.Numerics.Vector3(0, dy, 0));
                Assert.InRange(p.X, 0, 540);
                // The band from 250 to 760 is the height left between the title and the start
                // button; moving either changes these limits.
                Assert.InRange(p.Y, 250, 760);
            }
        }
    }
}
