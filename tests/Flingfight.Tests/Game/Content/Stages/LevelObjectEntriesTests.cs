/*
 * Checks how StageLoader.TryLoad builds the entries of a stage's "objects" list and how it refuses
 * bad ones. Load wraps the entries in a minimal stage, writes that to a temporary folder and
 * returns the stage's root, or null when the stage is left out; Errors then gives the reasons from
 * the scene's log. xUnit makes a new instance for each case, so the constructor and Dispose give
 * every case its own scene and folder.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>The level-object entries of stage files: what they build, and the errors that leave a stage out.</summary>
public sealed class LevelObjectEntriesTests : IDisposable
{
    /// <summary>
    /// A bare JSON field without outer braces or a trailing comma, so that Load can join it with
    /// others.
    /// </summary>
    private const string Arena = "\"arena\": { \"width\": 12, \"height\": 8 }";
    private readonly Scene scene = new();
    /// <summary>
    /// The Guid keeps test runs that overlap from sharing a folder, which Dispose deletes whole.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-objects-" + Guid.NewGuid().ToString("N"));

    public LevelObjectEntriesTests()
    {
        Directory.CreateDirectory(dir);
        // Must come before any load, because Enemy entries name registered fighters such as
        // "Ninja".
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());
    }

    public void Dispose()
    {
        scene.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The text goes between the brackets as it is, so several entries need their own commas, and a
    /// lone entry is objects[0].
    /// </summary>
    private SceneObject? Load(string objects) =>
        StageLoader.TryLoad(scene, Write("{ \"name\": \"objects\", " + Arena + ", \"objects\": [ " + objects + " ] }"));

    /// <summary>
    /// The file name is fixed, so a second call in one test replaces the first file.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(dir, "07-objects.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated, so it must be read after Load to see that load's
    /// errors.
    /// </summary>
    private IEnumerable<string> Errors => scene.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void Every_level_object_builds_with_its_values_and_start_tweens_and_animations_reach_the_stage()
    {
        // The Player and the Enemy are needed for the stage to load at all. The Enemy is also the
        // "Top" that the crate's "onHumans" refers to by name.
        var root = Load("""
            { "template": "Enemy", "name": "Top", "position": [0, 2], "character": "Ninja" },
            { "template": "Player", "position": [-5, 0] },
            { "template": "Coin", "position": [1, 2], "money": 25 },
            { "template": "Key", "position": [2, 1], "speed": 6 },
            { "template": "Door", "position": [-3, 0], "size": [0.5, 8] },
            { "template": "Breakable", "name": "Crate", "position": [0, 0.6], "hp": 40, "player": false, "disappearTime": 2, "effect": "Explosion", "fragments": [3, 2], "onHumans": ["Top"] },
            { "template": "Generator", "position": [0, 7], "generatorTime": 2.5, "target": { "template": "Box", "size": [0.5, 0.5] } },
            { "template": "StickWall", "position": [5, 2], "size": [0.5, 4] },
            { "template": "FallingProp", "position": [3, 4], "size": [2, 0.5], "mass": 4 },
            { "template": "Obstacle", "name": "Saw", "shape": "Saw", "position": [0, 1], "damage": 12, "attackDelay": 0.5,
              "tweens": [ { "type": "Position", "to": [3, 1], "time": 2, "play": "PingPong", "ease": "InOutSine" },
                          { "type": "Scale", "from": [1, 1], "to": [2, 2], "awake": true, "start": false } ] },
            { "template": "Platform", "name": "Lift", "position": [0, 3], "tweens": [ { "type": "Position", "from": [0, 0], "to": [0, 2], "local": true, "play": "Loop" } ] }
            """);
        Assert.Empty(Errors);
        Assert.NotNull(root);
        var stage = root!.GetComponent<Stage>()!;
        Assert.Equal(25, Assert.Single(root.GetComponentsInChildren<Coin>()).money);
        Assert.Equal(6, Assert.Single(root.GetComponentsInChildren<Key>()).speed);
        var door = Assert.Single(root.GetComponentsInChildren<DoorLock>());
        // The entry gave only a position and a size, so the key with its tween and the opening
        // clip come from the Door template itself.
        Assert.NotNull(door.KeyTransform!.SceneObject.GetComponent<Tween>());
        Assert.NotNull(door.animation!.Find(DoorLock.OpenClip));
        var crate = Assert.Single(root.GetComponentsInChildren<BreakableObject>());
        // The 6 is the number of pieces: "fragments" of [3, 2] makes 3 x 2.
        Assert.Equal((40, false, 2f, Flingfight.Game.Core.EffectType.Explosion, 6), (crate.hp, crate.player, crate.disappearTime, crate.effectType, crate.breakObjects.Length));
        // The name must resolve to the very controller in this stage, not to an equal or copied
        // one.
        Assert.Same(root.Transform.Find("Top")!.SceneObject.GetComponent<EnemyController>(), Assert.Single(crate.onHumans));
        // The pieces exist from the start but stay inactive while the crate is whole.
        Assert.All(crate.breakObjects, p => Assert.False(p.ActiveSelf));
        var generator = Assert.Single(root.GetComponentsInChildren<Generator>());
        Assert.Equal(2.5f, generator.generatorTime);
        // The nested "target" entry is built like a normal one, so it carries the layer of its Box
        // template.
        Assert.Equal(Layers.Box, generator.target!.Layer);
        Assert.Single(root.GetComponentsInChildren<StickWall>());
        var prop = Assert.Single(root.GetComponentsInChildren<ApplyGravity>()).GetComponent<Rigidbody>()!;
        // The prop starts out held: gravity is off and every axis is frozen, although it has a
        // mass and an ApplyGravity component.
        Assert.False(prop.useGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, prop.constraints);
        var hazard = Assert.Single(root.GetComponentsInChildren<ObstacleAttack>());
        // A hazard sits on the Attack layer, with the entry's damage and delay copied to it.
        Assert.Equal((12, 0.5f, Layers.Attack), (hazard.damage, hazard.attackDelay, hazard.gameObject.Layer));
        // The saw's move and the lift's loop start with the fight; the saw's pulse plays on its own.
        Assert.Equal(2, stage.startTweens.Length);
        // These two checks tell the startTweens apart by play type: PingPong is the saw's move,
        // Loop the lift's.
        Assert.Contains(stage.startTweens, t => t is TweenPosition { tweenPlayType: TweenPlayType.PingPong });
        Assert.Contains(stage.startTweens, t => t is TweenPosition { local: true, tweenPlayType: TweenPlayType.Loop });
        Assert.Contains(root.GetComponentsInChildren<TweenScale>(), t => t.playAwake);
        Assert.Single(stage.startAnimation);
    }

    /// <summary>
    /// Each case is one entry with one mistake, and a part of the message it must cause. They cover
    /// a wrong type (2.5 for a whole number), values out of range (0 hit points, speed -1), names
    /// that match nothing, a missing or forbidden target, and unknown fields.
    /// </summary>
    [Theory]
    [InlineData("{ \"template\": \"Coin\", \"money\": 2.5 }", "field \"money\"")]
    [InlineData("{ \"template\": \"Breakable\", \"hp\": 0 }", "field \"hp\"")]
    [InlineData("{ \"template\": \"Breakable\", \"onHumans\": [\"Nobody\"] }", "no fighter named \"Nobody\"")]
    [InlineData("{ \"template\": \"Breakable\", \"effect\": \"Sparkles\" }", "field \"effect\"")]
    [InlineData("{ \"template\": \"Breakable\", \"fragments\": [5, 5] }", "field \"fragments\"")]
    [InlineData("{ \"template\": \"Generator\" }", "needs a \"target\"")]
    [InlineData("{ \"template\": \"Generator\", \"target\": { \"template\": \"Enemy\", \"character\": \"Ninja\" } }", "cannot copy a fighter")]
    [InlineData("{ \"template\": \"Generator\", \"generatorTime\": 0, \"target\": { \"template\": \"Box\" } }", "field \"generatorTime\"")]
    [InlineData("{ \"template\": \"Obstacle\", \"shape\": \"Star\" }", "field \"shape\"")]
    [InlineData("{ \"template\": \"Key\", \"speed\": -1 }", "field \"speed\"")]
    [InlineData("{ \"template\": \"Platform\", \"tweens\": [ { \"type\": \"Wobble\" } ] }", "field \"type\"")]
    [InlineData("{ \"template\": \"Platform\", \"tweens\": [ { \"type\": \"Position\", \"speed\": 2 } ] }", "unknown field \"speed\"")]
    [InlineData("{ \"template\": \"Platform\", \"tweens\": [ { \"type\": \"Rotation\", \"play\": \"Bounce\" } ] }", "field \"play\"")]
    [InlineData("{ \"template\": \"Door\", \"slot\": 1 }", "unknown field \"slot\"")]
    public void A_bad_level_object_entry_leaves_the_whole_stage_out_with_the_reason(string entry, string what)
    {
        Assert.Null(Load(entry));
        // The stage also has no Player, which is an error of its own in StageLoaderTests. A single
        // error here means the bad entry is reported and checking stops there.
        var error = Assert.Single(Errors);
        Assert.Contains("objects[0]", error);
        Assert.Contains(what, error);
    }
}
