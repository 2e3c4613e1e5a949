/*
 * Registers a new stage object type from outside the loader and checks that it gets the same
 * treatment as the others. Parse wraps one beacon entry in a small stage with a player and an
 * enemy and hands it to StageLoader with a table of extra builders. The loader finds PlaceBeacon
 * there by template name, and the tests inspect the built objects or the StageFileException
 * message. Each test has its own scene, filled with fighter content in the constructor and
 * disposed afterwards.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>
/// Adding a stage object as docs/ARCHITECTURE.md says, done once with a fixture: a "Beacon" component,
/// its builder reading its keys from the entry, registered by name and placed by a stage file; the
/// loader's own rules (tweens, unknown fields, the arena's bounds, unknown names) then hold for it too.
/// </summary>
public sealed class AddedStageObjectTests : IDisposable
{
    /// <summary>The fixture object: a glowing marker with a trigger.</summary>
    private sealed class Beacon : Component
    {
        public float glow = 1;
    }

    /// <summary>"Beacon": a lamp at "position" glowing "glow" (0 to 10, default 1) in "color".</summary>
    private static SceneObject PlaceBeacon(StageEntry e, SceneObject root, Scene scene)
    {
        // The entry's name becomes the object's name, which is how a test finds it under the root;
        // an unnamed entry is called "Beacon".
        var o = ArenaGeometry.Child(root, e.String("name") ?? "Beacon");
        o.Transform.LocalPosition = e.Vector3("position", Vector3.Zero);
        // The arguments after the key are the default 1 and the range 0 to 10, so a glow of 11 is
        // refused while the entry is read.
        o.AddComponent<Beacon>().glow = e.Float("glow", 1, 0, 10);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.radius = 0.4f;
        trigger.isTrigger = true;
        var lamp = o.AddComponent<MeshRenderer>();
        lamp.Shape = PrimitiveShape.Sphere;
        lamp.Size = new Vector3(0.5f);
        lamp.Color = e.Color("color", Color.FromHex("#FFE066"));
        return o;
    }

    /// <summary>
    /// The key is the "template" value in the stage file, and the ordinal comparer makes it
    /// case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, StagePieces.ObjectBuilder> Extra = new(StringComparer.Ordinal) { ["Beacon"] = PlaceBeacon };

    private readonly Scene scene = new();

    /// <summary>
    /// Fighter content must be registered before parsing, because each stage built by Parse holds a
    /// Player and a Ninja enemy.
    /// </summary>
    public AddedStageObjectTests() => Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Two fixed entries come first, so the beacon is the third object and error messages name it
    /// objects[2]. Passing null for extra leaves the Beacon template unregistered.
    /// </summary>
    private SceneObject Parse(string beacon, IReadOnlyDictionary<string, StagePieces.ObjectBuilder>? extra) =>
        StageLoader.Parse(scene, """
            { "name": "beacons", "arena": { "width": 12, "height": 8 }, "objects": [
              { "template": "Player", "position": [-5, 0] },
              { "template": "Enemy", "position": [5, 0], "character": "Ninja" },
            """ + beacon + " ] }", "beacons.json", extra);

    [Fact]
    public void A_registered_object_is_built_from_its_entry_with_its_keys_and_tweens()
    {
        var root = Parse("""
            { "template": "Beacon", "name": "Lamp", "position": [1, 3], "glow": 4.5, "color": "#FF0000",
              "tweens": [ { "type": "Position", "to": [1, 5], "time": 2, "play": "PingPong" } ] }
            """, Extra);
        var lamp = root.Transform.Find("Lamp")!.SceneObject;
        Assert.Equal(4.5f, lamp.GetComponent<Beacon>()!.glow);
        // The file gives two coordinates; z comes out as 0.
        Assert.Equal(new Vector3(1, 3, 0), lamp.Transform.LocalPosition);
        Assert.Equal(Color.FromHex("#FF0000"), lamp.GetComponent<MeshRenderer>()!.Color);
        Assert.True(lamp.GetComponent<SphereCollider>()!.isTrigger);
        // PlaceBeacon never reads "tweens", so this component shows that the loader adds tweens to
        // a registered object by itself.
        Assert.Equal(new Vector3(1, 5, 0), lamp.GetComponent<TweenPosition>()!.endPosition);
        Assert.NotNull(root.GetComponent<Stage>());
    }

    /// <summary>
    /// The rows cover a key the builder never reads, a glow above its maximum of 10, and an x of 30
    /// in an arena 12 wide. Each message must name both the entry and the field.
    /// </summary>
    [Theory]
    [InlineData("{ \"template\": \"Beacon\", \"brightness\": 2 }", "objects[2]: unknown field \"brightness\"")]
    [InlineData("{ \"template\": \"Beacon\", \"glow\": 11 }", "objects[2]: field \"glow\"")]
    [InlineData("{ \"template\": \"Beacon\", \"position\": [30, 1] }", "objects[2]: field \"position\"")]
    public void The_loaders_rules_refuse_a_bad_entry_of_the_new_object_naming_it(string beacon, string message) =>
        Assert.Contains(message, Assert.Throws<StageFileException>(() => Parse(beacon, Extra)).Message);

    [Fact]
    public void Without_the_registration_the_name_is_an_unknown_template() =>
        Assert.Contains("objects[2]: unknown template \"Beacon\"",
            Assert.Throws<StageFileException>(() => Parse("{ \"template\": \"Beacon\" }", null)).Message);
}
