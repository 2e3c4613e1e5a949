/*
 * Loads the real stage files from the assets folder into an empty scene and checks them as a set,
 * without starting a game. Load registers the fighter content and then builds the stages, and the
 * tests read each one's Stage component, colliders and enemies. A new or edited stage file is thus
 * checked against the same rules.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.content.stages;

public sealed class ShippedStagesTests : IDisposable
{
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    private List<SceneObject> Load()
    {
        var assets = PlatformServices.FindAssetsRoot();
        // Has to come before LoadAll, since the stages contain fighters built from this content.
        Flingfight.Game.Content.FighterContent.Register(scene, assets);
        return StageLoader.LoadAll(scene, Path.Combine(assets, "stages"));
    }

    [Fact]
    public void Every_shipped_stage_loads_without_errors_under_its_own_name()
    {
        var list = Load();
        // The loader's problems are looked for in the scene's log, so a stage that fails quietly
        // is still noticed.
        Assert.DoesNotContain(scene.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.True(list.Count >= 6);
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());
        Assert.All(list, s => Assert.NotNull(s.GetComponent<Stage>()));
    }

    [Fact]
    public void The_stages_differ_in_what_they_ask_of_the_player()
    {
        var stages = Load().Select(s => s.GetComponent<Stage>()!).ToList();
        // Each line asks for at least one stage with a certain trait, not for all of them, so a
        // stage may change freely while another still has it.
        Assert.Contains(stages, s => s.limitTime > 0);
        // A tall room: the ceiling far above what one screen shows.
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().Any(c => c.gameObject.Layer == Layers.BoundaryUp && c.transform.LocalPosition.Y > 18));
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().Count(c => c.gameObject.Layer == Layers.Default) >= 2);
        // The counterpart of the line above: some stage has no box on the Default layer at all.
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().All(c => c.gameObject.Layer != Layers.Default));
        Assert.Contains(stages, s => s.GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true).Any(e => e.fixedPosition));
        Assert.Contains(stages, s => s.GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true).Count >= 3);
    }

    [Fact]
    public void Every_fifth_stage_is_a_pvp_stage_whose_win_climbs_the_ladder()
    {
        var stages = Load();
        const int unlock = 5; // the game manager's characterUnlockStage
        // Without a fifth stage the loop would not run and the test would pass without checking
        // anything.
        Assert.True(stages.Count >= unlock);
        for (var no = unlock; no <= stages.Count; no += unlock)
        {
            // Stage numbers start at 1 and the list at 0, so stage 5 is item 4.
            var stage = stages[no - 1].GetComponent<Stage>()!;
            // rankUp is a range from X to Y: at least one rank must be gained, and the upper end
            // may not lie below the lower.
            Assert.True(stage.rankUp.X >= 1 && stage.rankUp.Y >= stage.rankUp.X, $"stage {no} gains no rank: {stage.rankUp}");
        }
    }
}
