/*
 * Loads stage files from disk and checks the weapons they describe, both those lying in the arena
 * and those assigned to an enemy. Load wraps the object entries in a stage, Write stores that text
 * in a temporary file, and StageLoader.TryLoad reads it back. A failed load gives null and leaves
 * its reason in the scene's log, which Errors filters, so the tests look at the returned stage and
 * the log together. The constructor must register the fighter content before a stage is loaded.
 */
using System.Numerics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>The "Weapon" entry and a fighter's "weapons" in stage files: what they build and how bad values are reported.</summary>
public sealed class StageWeaponEntryTests : IDisposable
{
    private const string Arena = "\"arena\": { \"width\": 12, \"height\": 8 }";
    private readonly Scene scene = new();

    public StageWeaponEntryTests() => FighterContent.Register(scene, PlatformServices.FindAssetsRoot());

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Takes the inside of the objects array, so several entries need commas between them. The
    /// result is null when the loader rejects the stage.
    /// </summary>
    private SceneObject? Load(string objects) =>
        StageLoader.TryLoad(scene, Write("{ \"name\": \"w\", " + Arena + ", \"objects\": [ " + objects + " ] }"));

    private string Write(string json)
    {
        // A new Guid in the name keeps test cases that run at the same time from writing to one
        // another's file.
        var path = Path.Combine(Path.GetTempPath(), "flingfight-weapon-stage-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The log is queried again on each read, so this has to be read after Load to see that load's
    /// errors.
    /// </summary>
    private IEnumerable<string> Errors => scene.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void A_weapon_entry_lies_at_its_position_with_its_flags_paths_and_drag_tool_and_an_enemy_carries_its_weapons()
    {
        var stage = Load("""
            { "template": "Weapon", "name": "Spare", "type": "Scythe", "position": [1, 2], "randomAttach": true, "changeBody": true,
              "draggable": true, "paths": { "RightFoot": [[0, 0], [1, 1], [0.5, 0]] } },
            { "template": "Weapon", "type": "Glove", "position": [-1, 0.5] },
            { "template": "Player", "position": [-3, 0] },
            { "template": "Enemy", "character": "Ninja", "position": [3, 0], "weapons": { "LeftHand": "Mace", "RightFoot": "Dagger" } }
            """)!;
        // Checked before the stage is used, so that a rejected file fails with the loader's own
        // message instead of a null reference.
        Assert.Empty(Errors);
        var weapons = stage.GetComponentsInChildren<WeaponSetting>(true).ToList();
        // Four weapons are named in the file but only two exist as objects. The enemy's mace and
        // dagger are so far just requests in weaponGenerates.
        Assert.Equal(2, weapons.Count);
        var scythe = weapons.Single(w => w.WeaponType == WeaponType.Scythe);
        Assert.Equal("Spare", scythe.gameObject.Name);
        Assert.Equal(new Vector3(1, 2, 0), scythe.transform.LocalPosition);
        Assert.True(scythe.randomAttach && scythe.changeBody);
        // "draggable" shows up as an added DragAndDropWeapon that listens in the lobby; the glove,
        // which leaves the field out, gets no such component.
        Assert.True(scythe.GetComponent<DragAndDropWeapon>()!.listenInLobby);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0) }, scythe.GetWeaponSettingInfo(BodyPart.RightFoot)!.HandPositions);
        var glove = weapons.Single(w => w.WeaponType == WeaponType.Glove);
        Assert.False(glove.randomAttach || glove.changeBody);
        Assert.Null(glove.GetComponent<DragAndDropWeapon>());
        var enemy = stage.GetComponentInChildren<EnemyController>()!;
        // The pairs must come in the order in which the file lists them.
        Assert.Equal(new[] { (BodyPart.LeftHand, WeaponType.Mace), (BodyPart.RightFoot, WeaponType.Dagger) },
            enemy.weaponGenerates.Select(g => (g.BodyPart, g.WeaponType)));
    }

    /// <summary>
    /// Each row holds a single entry, hence objects[0] in the messages. "None" is refused just like
    /// an invented type, and a path of one point falls short of the minimum of two.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Weapon", "type": "Sword" }""", "objects[0]: unknown weapon type \"Sword\"")]
    [InlineData("""{ "template": "Weapon", "type": "None" }""", "objects[0]: unknown weapon type \"None\"")]
    [InlineData("""{ "template": "Weapon" }""", "objects[0]: no \"type\"")]
    [InlineData("""{ "template": "Weapon", "type": "Mace", "paths": { "LeftHand": [[0, 0]] } }""", "objects[0].paths: the limb path \"LeftHand\" needs at least two points")]
    [InlineData("""{ "template": "Weapon", "type": "Mace", "paths": { "Tail": [[0, 0], [1, 1]] } }""", "objects[0].paths: unknown limb \"Tail\"")]
    [InlineData("""{ "template": "Weapon", "type": "Mace", "draggable": 1 }""", "objects[0]: field \"draggable\" must be true or false")]
    [InlineData("""{ "template": "Enemy", "character": "Ninja", "weapons": { "LeftHand": "Spoon" } }""", "objects[0].weapons: unknown weapon type \"Spoon\"")]
    public void A_bad_weapon_value_is_reported_with_file_and_entry_and_the_stage_is_skipped(string entry, string message)
    {
        Assert.Null(Load(entry));
        // One bad value must give exactly one error, not a chain of follow-up errors.
        var error = Assert.Single(Errors);
        Assert.Contains(message, error);
        // The file name contains a random part, so only its extension can be checked.
        Assert.Contains(".json", error);
        Assert.EndsWith("the stage is skipped", error);
    }
}
