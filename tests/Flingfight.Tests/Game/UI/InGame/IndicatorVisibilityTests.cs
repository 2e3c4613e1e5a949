using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.InGame;

/// <summary>
/// A rival's "!" arrow shows only while no part of the rival is in the picture (the state's onScreen
/// false), and never covers a HUD button.
/// </summary>
public class IndicatorVisibilityTests
{
    private static TestGame FightOnStage1()
    {
        var game = TestGame.StartInLobby();
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        // The tutorial's opening holds everyone in the picture until the first fling; the tests move the camera themselves.
        game.RunSeconds(3);
        return game;
    }

    private static UIIndicatorContoller Controller() => UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;

    [Fact]
    public void As_the_picture_slides_off_a_rival_its_arrow_waits_until_the_last_of_it_has_gone()
    {
        using var game = FightOnStage1();
        var cam = CameraFollow.instance;
        var camera = Camera.Main(game.Scene)!;
        var stage = GameManager.instance.CurrentStage!;
        // The leftmost rival, and the camera held rigidly so it can be slid to the right past it.
        var rival = stage.EnemyControllers.OrderBy(e => e.Hip!.position.X).First();
        var index = Array.IndexOf(stage.EnemyControllers, rival);
        var arrow = Controller().uiIndicatorDictionary[rival];
        var spine = arrow.target!;
        cam.keepInsideWalls = false;
        cam.fixPosition = true;
        int partly = 0, gone = 0;
        for (var dx = -10f; dx <= 6f; dx += 0.1f)
        {
            cam.scriptDirection = cam.direction with { X = dx };
            cam.scriptFocusPosition = cam.focusPosition with { X = dx };
            game.RunFrame();
            var pivots = rival.RagdollController!.rigidbodies.Select(b => camera.WorldToScreenPoint(b.position)).ToArray();
            var shown = arrow.imageObject!.ActiveSelf;
            using var state = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
            var onScreen = state.RootElement.GetProperty("enemies")[index].GetProperty("onScreen").GetBoolean();
            Assert.Equal(!onScreen, shown);
            if (pivots.Any(p => p.X > 1 && p.X < 539 && p.Y > 1 && p.Y < 959))
            {
                Assert.False(shown, $"arrow drawn over a rival still in the picture (camera {dx:F1} right)");
                if (camera.WorldToScreenPoint(spine.Position).X < 0) partly++;
            }
            else if (pivots.All(p => p.X < -40))
            {
                Assert.True(shown, $"no arrow for a rival wholly off the left (camera {dx:F1} right)");
                Assert.Equal(IndicatorEdge.Left, arrow.Edge);
                gone++;
            }
        }
        // Both sides of the edge were seen, and the half-visible case with the spine already past it.
        Assert.True(partly > 0 && gone > 0, $"partly {partly}, gone {gone}");
    }

    [Theory]
    [InlineData(2000f, -400f)]  // off the right, level with the skip button
    [InlineData(2000f, -300f)]
    [InlineData(-2000f, -420f)] // off the left, level with the back button
    [InlineData(260f, -2000f)]  // below, under the skip button
    [InlineData(-260f, -2000f)] // below, under the back button
    [InlineData(0f, -2000f)]
    [InlineData(2000f, 0f)]
    public void An_edge_arrow_never_covers_a_hud_button(float x, float y)
    {
        using var game = FightOnStage1();
        var c = Controller();
        var arrow = c.indicators[0];
        // The bob at its fullest: the arrow reaches farthest inwards.
        arrow.tweenFloat = arrow.maxTweenValue;
        arrow.Place(new Vector2(x, y), inPicture: false);
        c.KeepOffButtons(arrow);
        AssertClearOfButtons(game, arrow);
    }

    [Fact]
    public void A_button_where_an_arrow_would_stand_moves_the_arrow_along_its_edge_still_pointing_at_its_rival()
    {
        using var game = FightOnStage1();
        var hud = UIManager.instance.GetUI<UIInGame>()!;
        // The skip button lifted to the middle of the right edge, right where a rival off to the right gets its arrow.
        hud.skipButton!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-22, 445);
        var c = Controller();
        var arrow = c.indicators[0];
        arrow.tweenFloat = 0;
        var rival = new Vector2(2000, 0);
        arrow.Place(rival, inPicture: false);
        var before = arrow.transform.LocalPosition;
        c.KeepOffButtons(arrow);
        AssertClearOfButtons(game, arrow);
        var p = arrow.transform.LocalPosition;
        Assert.Equal(before.X, p.X, 3);
        Assert.NotEqual(before.Y, p.Y);
        var down = Vector3.Transform(-Vector3.UnitY, arrow.rotateObject!.Transform.LocalRotation);
        var towards = Vector2.Normalize(rival - new Vector2(p.X, p.Y));
        Assert.True(Vector2.Dot(new Vector2(down.X, down.Y), towards) > 0.999f, $"points {down}, rival lies {towards}");
    }

    [Fact]
    public void The_camera_and_the_arrows_allocate_nothing_per_frame_in_the_opening_and_with_arrows_shown()
    {
        using var game = TestGame.StartInLobby();
        game.RunSeconds(1);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(5);
        Assert.True(CameraFollow.instance.Establishing);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame, framesPerWindow: 15));
        Assert.True(CameraFollow.instance.Establishing);
        game.RunSeconds(3);
        var cam = CameraFollow.instance;
        cam.keepInsideWalls = false;
        cam.fixPosition = true;
        cam.scriptDirection = cam.direction with { X = 14 };
        cam.scriptFocusPosition = cam.focusPosition with { X = 14 };
        game.RunFrames(2);
        Assert.Contains(Controller().indicators, i => i.imageObject!.ActiveSelf);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame));
    }

    private static void AssertClearOfButtons(TestGame game, UI_Indicator arrow)
    {
        var p = arrow.transform.LocalPosition;
        // The badge and its point, 72 canvas units across; the canvas is the 540x960 screen, centred.
        var (ax0, ay0, ax1, ay1) = (p.X - 36 + 270, p.Y - 36 + 480, p.X + 36 + 270, p.Y + 36 + 480);
        var buttons = UISystem.VisibleButtons(game.Scene);
        Assert.Contains(buttons, b => b.Name == "skipButton");
        foreach (var b in buttons)
            Assert.False(ax0 < b.X + b.Width && ax1 > b.X && ay0 < b.Y + b.Height && ay1 > b.Y,
                $"arrow at ({ax0}, {ay0})-({ax1}, {ay1}) covers {b.Name} [{b.X}, {b.Y}, {b.Width}, {b.Height}]");
    }
}
