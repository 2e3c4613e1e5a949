/*
 * Runs the real game on stage 2 and checks the pit from three sides: the fall, the revive after
 * it, and how the arena is built there. Each test first calls StageTwo, which leaves the fight
 * started, and then reads the stage through GameManager.instance. The two falling tests place the
 * player's hip over the pit and let the game's own frames bring about the death and the drop.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>A fighter the pit kills drops down its shaft out of sight; nothing else falls through the floor.</summary>
public class PitFallTests
{
    /// <summary>
    /// The wait ends only when exactly one Stage is left in the scene and the current one has its
    /// player, so a test cannot pick up the stage being replaced.
    /// </summary>
    private static TestGame StageTwo()
    {
        var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        UserDataManager.instance.CurrentStageNo = 2;
        GameManager.instance.LoadStage();
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby && GameManager.instance.CurrentStage?.PlayerController != null
            && !GameManager.instance.CurrentStage.gameObject.IsDestroyed && game.Scene.FindAll<Flingfight.Game.Stages.Stage>().Count == 1, 2);
        game.RunFrames(2);
        GameManager.instance.SettingStart();
        return game;
    }

    [Fact]
    public void A_body_dropped_into_the_pit_falls_below_the_floor_and_out_of_the_cameras_view()
    {
        using var game = StageTwo();
        var stage = GameManager.instance.CurrentStage!;
        var player = stage.PlayerController!;
        var enemy = stage.EnemyControllers[0];
        // The opening runs from -3.6 to -1.4, so x = -2.5 is its middle, 1.1 from either edge.
        player.Hip!.position = new Vector3(-2.5f, 2f, 0);
        game.RunUntil(() => player.IsDie, 3);
        Assert.True(player.FellOut);
        // IsDie turns true before the body has finished dropping; the depth and Resting checks
        // below need these further seconds.
        game.RunSeconds(3);

        var cam = Camera.Main(game.Scene)!;
        foreach (var body in player.RagdollController!.rigidbodies)
        {
            // Checked body by body, so a single limb caught on the rim fails the test.
            Assert.True(body.position.Y < -3f, $"{body.name} at {body.position}");
            // Under the pit, not under the solid floor beside it.
            Assert.InRange(body.position.X, -2.5f - 1.1f, -2.5f + 1.1f);
            var screen = cam.WorldToScreenPoint(body.position);
            Assert.True(screen.Y < 0, $"{body.name} is still on screen at {screen}");
        }
        Assert.True(player.RagdollController.GetComponent<PitFall>()!.Resting);
        Assert.Equal(0, game.Log.ErrorCount);
        // The rival on its ledge is untouched: its parts still collide as before.
        Assert.All(enemy.GetComponentsInChildren<Collider>(true), c => Assert.NotEqual(Layers.Fallen, c.gameObject.Layer));
        Assert.False(enemy.IsDie);
    }

    [Fact]
    public void A_revive_after_a_fall_starts_from_where_the_body_went_in_on_a_body_that_collides_again()
    {
        using var game = StageTwo();
        var player = GameManager.instance.CurrentStage!.PlayerController!;
        player.Hip!.position = new Vector3(-2.5f, 2f, 0);
        game.RunUntil(() => player.IsDie, 3);
        // The wait matters: measured from the body, (5, 1) becomes the nearer revive point only
        // below about y = -6.2, and until then both ways of measuring agree.
        game.RunSeconds(3);
        player.Revive();
        game.RunFrames(2);
        // Of the two revive points, (5, 1) and (1, 3.6), the pit's mouth is nearer the second; the body
        // deep in the shaft would be nearer the first.
        Assert.InRange(player.Hip!.position.X, 0f, 2f);
        Assert.True(player.Hip.position.Y > 3f);
        Assert.All(player.GetComponentsInChildren<Collider>(true), c => Assert.NotEqual(Layers.Fallen, c.gameObject.Layer));
        Assert.Null(player.RagdollController!.GetComponent<PitFall>());
    }

    [Fact]
    public void The_floor_under_a_pit_stays_one_solid_collider_and_the_arena_draws_an_open_shaft_there()
    {
        using var game = StageTwo();
        var arena = GameManager.instance.CurrentStage!.gameObject.Find("Arena")!;
        var floor = arena.Find("Floor")!;
        var collider = floor.GetComponent<BoxCollider>()!;
        Assert.False(collider.isTrigger);
        Assert.Equal(18f, collider.size.X);
        // The full-width floor box still collides but is not drawn; the pieces below are what
        // shows.
        Assert.False(floor.GetComponent<MeshRenderer>()!.Visible);
        // Drawn in two pieces either side of the opening, from -3.6 to -1.4.
        var pieces = arena.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.Name.StartsWith("FloorPiece", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, pieces.Count);
        // Centre plus half the width is the left piece's right edge; the check relies on the left
        // piece coming first in the list.
        Assert.Equal(-3.6f, pieces[0].transform.Position.X + pieces[0].Size.X / 2, 3);
        Assert.Equal(-1.4f, pieces[1].transform.Position.X - pieces[1].Size.X / 2, 3);
        Assert.NotNull(arena.Find("PitShaft0"));
    }
}
