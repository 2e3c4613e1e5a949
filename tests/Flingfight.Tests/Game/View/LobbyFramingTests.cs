using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>
/// The lobby's picture holds the whole line-up of a shipped stage when the zoom floor lets it; a line-up
/// wider or taller than that (stage 3's shaft, stage 6's crowd) keeps the player in the picture, with no
/// fighter drawn small, and the fight's opening shows its rivals instead.
/// </summary>
public class LobbyFramingTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Every_fighter_that_fits_stands_inside_the_picture_between_the_title_and_the_start_button(int stageNo, bool wholeLineUp)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        var gm = GameManager.instance;
        game.RunSeconds(0.5);
        var camera = Camera.Main(game.Scene)!;
        var stage = gm.CurrentStage!;
        var fighters = new List<Flingfight.Game.Fighters.HumanController> { stage.PlayerController! };
        if (wholeLineUp) fighters.AddRange(stage.EnemyControllers);
        foreach (var f in fighters)
        {
            // The body from the feet to the HP bar above the head.
            foreach (var dy in new[] { -0.9f, 1.4f })
            {
                var p = camera.WorldToScreenPoint(f.Hip!.position + new System.Numerics.Vector3(0, dy, 0));
                Assert.InRange(p.X, 0, 540);
                Assert.InRange(p.Y, 250, 760);
            }
        }
        foreach (var f in fighters.Concat(stage.EnemyControllers))
            Assert.True(ZoomFloorTests.DrawnHeight(camera, f.Hip!.position) >= ZoomFloorTests.LeastPixels,
                $"a fighter {ZoomFloorTests.DrawnHeight(camera, f.Hip!.position):F0} px tall");
        if (!wholeLineUp)
        {
            // Held at the floor: the whole line-up would have needed the camera farther back.
            var distance = camera.transform.Position.Z;
            Assert.Equal(CameraPicture.MaxDistance(camera.FieldOfView), distance, 2);
        }
    }
}
