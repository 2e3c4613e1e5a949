using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>
/// The tutorial's opening picture, held while the hand demonstrates the fling: the whole line-up (the
/// player and both rivals, every limb) stands in it together with the demonstrated drag.
/// </summary>
public class TutorialOpeningTests
{
    [Fact]
    public void One_second_into_stage_one_every_fighter_and_the_demonstrated_drag_are_wholly_in_the_picture()
    {
        using var game = TestGame.StartInLobbyOf(1);
        game.RunSeconds(0.5);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(1);
        var stage = GameManager.instance.CurrentStage!;
        var cam = Camera.Main(game.Scene)!;
        var size = new Vector2(game.Scene.Input.ScreenWidth, game.Scene.Input.ScreenHeight);
        var fighters = new List<HumanController> { stage.PlayerController! };
        fighters.AddRange(stage.EnemyControllers);
        Assert.Equal(3, fighters.Count);
        foreach (var f in fighters)
        {
            Assert.True(CameraPicture.ScreenBox(cam, f.RagdollController!.rigidbodies, out var min, out var max));
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= size.X && max.Y <= size.Y,
                $"{f.name}: screen box {min} - {max} leaves the {size.X}x{size.Y} picture");
        }
        // The hand's drag, from its start to its end, is in the picture too.
        var step = ((Stage_Tutorial)stage).steps.OfType<Stage_TutorialStep_Drag>().Single();
        foreach (var p in new[] { step.ShownStart, step.ShownEnd })
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.InRange(s.X, 0f, size.X);
            Assert.InRange(s.Y, 0f, size.Y);
        }
        Assert.Empty(game.Errors);
    }
}
