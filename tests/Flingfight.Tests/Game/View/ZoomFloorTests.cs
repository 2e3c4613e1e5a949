using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>
/// The camera never stands so far back that a fighter is drawn much under 80 pixels tall on the
/// 540x960 screen: the rank match of stage 15 and the crowded weapon field of stage 29, in the lobby,
/// through the fight's opening and after it.
/// </summary>
public class ZoomFloorTests
{
    /// <summary>"Much under 80": more than a fortieth below it.</summary>
    public const float LeastPixels = 78f;

    /// <summary>Pixels from the soles to the crown of a fighter standing with its hip at <paramref name="hip"/> (0.84 above the soles, 1.84 tall).</summary>
    public static float DrawnHeight(Camera camera, Vector3 hip) =>
        camera.WorldToScreenPoint(hip + new Vector3(0, 1.0f, 0)).Y - camera.WorldToScreenPoint(hip - new Vector3(0, 0.84f, 0)).Y;

    [Theory]
    [InlineData(15)]
    [InlineData(29)]
    public void Fighters_stay_at_least_about_80_pixels_tall_from_the_lobby_through_the_opening(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        var stage = GameManager.instance.CurrentStage!;
        var camera = Camera.Main(game.Scene)!;
        game.RunSeconds(1);
        var hips = stage.EnemyControllers.Select(e => e.Hip!).Concat(new[] { stage.PlayerController!.Hip! }).ToArray();
        var least = float.MaxValue;
        void Look()
        {
            // Measured where the fighters stand (any lying down still has the standing height to be drawn at).
            foreach (var h in hips) least = MathF.Min(least, DrawnHeight(camera, h.position));
        }
        Look();
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        for (var k = 0; k < 20; k++)
        {
            game.RunSeconds(0.2);
            Look();
        }
        Assert.True(least >= LeastPixels, $"a fighter drawn {least:F0} px tall on stage {stageNo}");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(60f)]
    public void At_the_farthest_distance_a_fighter_square_in_front_is_80_pixels_tall_with_a_twentieth_to_spare(float fieldOfView)
    {
        using var game = TestGame.StartInLobby();
        var camera = Camera.Main(game.Scene)!;
        var keep = (camera.FieldOfView, camera.transform.Position, camera.transform.Rotation);
        camera.FieldOfView = fieldOfView;
        var hip = new Vector3(1, 0.84f, 0);
        // Square to the plane, level with the fighter's middle.
        camera.transform.Position = new Vector3(1, 0.92f, CameraPicture.MaxDistance(fieldOfView));
        camera.transform.Rotation = Quaternion.Identity;
        Assert.Equal(80f * CameraPicture.FloorHeadroom, DrawnHeight(camera, hip), 1);
        (camera.FieldOfView, camera.transform.Position, camera.transform.Rotation) = keep;
    }
}
