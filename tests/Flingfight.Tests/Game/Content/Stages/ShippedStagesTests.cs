/*
 * Checks the stage files that ship in the assets folder: that they load without errors, and that
 * as a set they vary and grow harder. Every test starts with Load, whose list is in file name
 * order, so stage number n is at index n - 1. The results depend on content as well as code, so
 * editing a stage file can make these tests fail.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

public sealed class ShippedStagesTests : IDisposable
{
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Fighters are registered first, because the stage files refer to them by name. The scene's
    /// log then holds whatever the loader had to complain about.
    /// </summary>
    private List<SceneObject> Load()
    {
        var assets = PlatformServices.FindAssetsRoot();
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, assets);
        return StageLoader.LoadAll(scene, Path.Combine(assets, "stages"));
    }

    [Fact]
    public void Every_shipped_stage_loads_without_errors_under_its_own_name()
    {
        var list = Load();
        // The loader skips a bad file and logs an error instead of throwing, so a broken stage
        // would show only here and in a shorter list.
        Assert.DoesNotContain(scene.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.True(list.Count >= 6);
        Assert.Equal(list.Count, list.Select(s => s.Name).Distinct().Count());
        Assert.All(list, s => Assert.NotNull(s.GetComponent<Stage>()));
    }

    [Fact]
    public void The_stages_differ_in_what_they_ask_of_the_player()
    {
        var stages = Load().Select(s => s.GetComponent<Stage>()!).ToList();
        // Each check needs just one stage that fits, and it may be a different stage each time.
        Assert.Contains(stages, s => s.limitTime > 0);
        // A tall room: the ceiling far above what one screen shows.
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().Any(c => c.gameObject.Layer == Layers.BoundaryUp && c.transform.LocalPosition.Y > 18));
        // Platforms are on the Default layer and the arena's bounds are not, so this asks for a
        // stage with two or more platforms and the next line for one with none.
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().Count(c => c.gameObject.Layer == Layers.Default) >= 2);
        Assert.Contains(stages, s => s.GetComponentsInChildren<BoxCollider>().All(c => c.gameObject.Layer != Layers.Default));
        Assert.Contains(stages, s => s.GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true).Any(e => e.fixedPosition));
        Assert.Contains(stages, s => s.GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true).Count >= 3);
    }

    [Fact]
    public void Every_fifth_stage_is_a_pvp_stage_whose_win_climbs_the_ladder()
    {
        var stages = Load();
        const int unlock = 5; // the game manager's characterUnlockStage
        Assert.True(stages.Count >= unlock);
        // Counts in stage numbers from 1, so it visits 5, 10, 15 and so on, up to and including
        // the last.
        for (var no = unlock; no <= stages.Count; no += unlock)
        {
            var stage = stages[no - 1].GetComponent<Stage>()!;
            // rankUp is a low and high pair: the low end must be at least 1, and the pair must not
            // be reversed.
            Assert.True(stage.rankUp.X >= 1 && stage.rankUp.Y >= stage.rankUp.X, $"stage {no} gains no rank: {stage.rankUp}");
        }
    }

    [Fact]
    public void Thirty_stages_each_with_a_title_one_player_and_rivals_that_fight_back_after_the_first()
    {
        var stages = Load();
        Assert.DoesNotContain(scene.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.True(stages.Count >= 30, $"{stages.Count} stages");
        var files = Directory.GetFiles(Path.Combine(PlatformServices.FindAssetsRoot(), "stages"), "*.json").Order(StringComparer.Ordinal).ToList();
        // Compares with the files on disk, so a stage that was skipped while loading shows up as a
        // difference.
        Assert.Equal(stages.Count, files.Count);
        foreach (var file in files)
        {
            // The title is read from the raw JSON, not from the loaded stage, and needs at least
            // 11 characters.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            Assert.True(doc.RootElement.TryGetProperty("title", out var title) && title.GetString()!.Length > 10, $"{file} has no title");
        }
        for (var i = 0; i < stages.Count; i++)
        {
            var no = i + 1;
            Assert.Single(stages[i].GetComponentsInChildren<Flingfight.Game.Control.PlayerController>(true));
            var enemies = stages[i].GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true);
            Assert.NotEmpty(enemies);
            // Stage 1 is exempt, so its rivals may stand still.
            if (no > 1) Assert.All(enemies, e => Assert.True(e.ai && e.aiSpeed > 0, $"stage {no}: {e.gameObject.Name} stands still"));
        }
    }

    [Fact]
    public void The_rivals_grow_quicker_harder_hitting_and_tougher_along_the_list()
    {
        var stages = Load().Select(s => s.GetComponentsInChildren<Flingfight.Game.Fighters.EnemyController>(true)).ToList();
        // Both ends count from 1 and are included: Mean(21, 30) skips 20 stages and takes 10.
        // Rivals are pooled, so a stage with three weighs three times as much as a stage with one.
        // An empty range makes Average throw.
        double Mean(int from, int to, Func<Flingfight.Game.Fighters.EnemyController, double> f) =>
            stages.Skip(from - 1).Take(to - from + 1).SelectMany(e => e).Average(f);
        // The early range starts at 2 because rivals in the first stage need not move or fight
        // back.
        Assert.True(Mean(21, 30, e => e.aiSpeed) > Mean(2, 10, e => e.aiSpeed));
        Assert.True(Mean(21, 30, e => e.aiAttackStrength) > Mean(2, 10, e => e.aiAttackStrength));
        // Here less is harder: a shorter delay makes for a quicker rival.
        Assert.True(Mean(21, 30, e => e.aiEscapeDelay) < Mean(2, 10, e => e.aiEscapeDelay));
        // The hit points a stage asks the player to take away, rivals summed.
        double Total(int from, int to) => stages.Skip(from - 1).Take(to - from + 1).Average(e => e.Sum(x => x.hp));
        // Unlike Mean, this averages sums per stage, so more rivals raise it too: two with 50 hit
        // points count as 100.
        Assert.True(Total(21, 30) > Total(2, 10));
    }
}
