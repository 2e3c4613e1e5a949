using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>
/// Numbers in a stage file that would hang, crash or break the fight: each is refused where it is read,
/// naming the entry and the field, both for a file named on the command line and for a shipped one.
/// </summary>
public sealed class HostileStageNumbersTests : IDisposable
{
    private const string Player = """{ "template": "Player", "position": [-4, 0] }""";
    private const string Enemy = """{ "template": "Enemy", "character": "Basic", "position": [4, 0] }""";
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-hostile-").FullName;
    private readonly Scene scene = new();

    public HostileStageNumbersTests() =>
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());

    public void Dispose()
    {
        scene.Dispose();
        Directory.Delete(dir, true);
    }

    private static string Weapon(string path) =>
        $$"""{ "template": "Weapon", "type": "Lance", "position": [-4, 1], "paths": { "LeftHand": {{path}} } }""";

    private static string Tween(string tween) =>
        $$"""{ "template": "Obstacle", "position": [0, 1], "size": [1, 1], "tweens": [ {{tween}} ] }""";

    private static string Box(string size, string mass, string position = "[0, 2]") =>
        $$"""{ "template": "Box", "position": {{position}}, "size": {{size}}, "mass": {{mass}} }""";

    private static string Rival(string fields) =>
        $$"""{ "template": "Enemy", "character": "Basic", "position": [2, 0], "fields": { {{fields}} } }""";

    public static TheoryData<string, string, string> Cases => new()
    {
        // extra entry (or, starting with "stage:", the stage block), the entry named, the field named
        // Weapon paths: infinite once read (the limb path spun for ever), past the limit, past a limb's reach.
        { Weapon("[[0, 0], [1e39, 0.1]]"), "objects[2].paths", "\"LeftHand\"" },
        { Weapon("[[0, 0], [0.5, -1e39]]"), "objects[2].paths", "\"LeftHand\"" },
        { Weapon("[[0, 0], [1e7, 0]]"), "objects[2].paths", "\"LeftHand\"" },
        { Weapon("[[0, 0], [0.5, 0], [0, 400]]"), "objects[2].paths", "\"LeftHand\"" },
        // Tween values: passes of no time, negative or endless waits, scales past any use, ends far away.
        { Tween("""{ "type": "Position", "from": [0, 1], "to": [0, 5], "time": 1e-30, "play": "Loop" }"""), "objects[2].tweens[0]", "\"time\"" },
        { Tween("""{ "type": "Position", "from": [0, 1], "to": [0, 5], "play": "Loop", "playDelay": -1e6 }"""), "objects[2].tweens[0]", "\"playDelay\"" },
        { Tween("""{ "type": "Position", "from": [0, 1], "to": [0, 5], "startDelay": 1e5 }"""), "objects[2].tweens[0]", "\"startDelay\"" },
        { Tween("""{ "type": "Scale", "from": [1, 1], "to": [1e6, 1e6] }"""), "objects[2].tweens[0]", "\"to\"" },
        { Tween("""{ "type": "Scale", "from": [-1, 1], "to": [1, 1] }"""), "objects[2].tweens[0]", "\"from\"" },
        { Tween("""{ "type": "Position", "from": [0, 1], "to": [1e6, 1], "time": 0.5, "play": "PingPong" }"""), "objects[2]", "\"tweens.to\"" },
        // Sizes: a box too small to have an inertia (load threw), blocks of no thickness, a ball wider than any arena.
        { Box("[1e-9, 1e-9]", "1e6"), "objects[2]", "\"size\"" },
        { Box("[1e-3, 1e-3]", "0.0001"), "objects[2]", "\"size\"" },
        { """{ "template": "Platform", "position": [0, 2], "size": [0.01, 0.01] }""", "objects[2]", "\"size\"" },
        { """{ "template": "Obstacle", "shape": "Ball", "solid": true, "position": [0, 1], "size": [1e5, 1e5] }""", "objects[2]", "\"size\"" },
        { """{ "template": "Breakable", "position": [0, 1], "size": [0.3, 0.3], "fragments": [4, 4] }""", "objects[2]", "\"fragments\"" },
        { """{ "template": "Pit", "position": [0, 0], "width": 1e-9 }""", "objects[2]", "\"width\"" },
        // Masses: a feather, a lead weight, a tiny box far too heavy for its size.
        { Box("[1, 1]", "1e-9"), "objects[2]", "\"mass\"" },
        { Box("[1, 1]", "1e6"), "objects[2]", "\"mass\"" },
        { """{ "template": "FallingProp", "position": [0, 4], "size": [0.1, 0.1], "mass": 500 }""", "objects[2]", "\"mass\"" },
        // Positions far outside the arena.
        { Box("[1, 1]", "2", "[1e6, 1e6]"), "objects[2]", "\"position\"" },
        { """{ "template": "Coin", "position": [0, -1e5] }""", "objects[2]", "\"position\"" },
        // Timers and reaches: a generator every microsecond, a key that never settles, a rod a hundred arenas long.
        { """{ "template": "Generator", "position": [0, 8], "generatorTime": 1e-6, "target": { "template": "Box", "size": [0.5, 0.5], "mass": 1 } }""", "objects[2]", "\"generatorTime\"" },
        { """{ "template": "Key", "position": [-3, 1], "speed": 1e-9 }""", "objects[2]", "\"speed\"" },
        { """{ "template": "Obstacle", "position": [0, 5], "arm": 1e5, "size": [1, 1] }""", "objects[2]", "\"arm\"" },
        // AI knobs and fighter and stage tuning outside their ranges.
        { Rival("\"ai\": true, \"aiSpeed\": 1e6"), "objects[2].fields", "\"aiSpeed\"" },
        { Rival("\"ai\": true, \"aiEscapeDelay\": -1e6"), "objects[2].fields", "\"aiEscapeDelay\"" },
        { Rival("\"ai\": true, \"aiAttackStrength\": 1e5"), "objects[2].fields", "\"aiAttackStrength\"" },
        { Rival("\"hp\": 0"), "objects[2].fields", "\"hp\"" },
        { "stage:{ \"ikSpeed\": 1e6 }", "stage", "\"ikSpeed\"" },
        { "stage:{ \"ikSpeed\": -1e6 }", "stage", "\"ikSpeed\"" },
    };

    private static string StageText(string extra)
    {
        var stage = "";
        var objects = Player + ", " + Enemy;
        if (extra.StartsWith("stage:", StringComparison.Ordinal)) stage = "\"stage\": " + extra["stage:".Length..] + ", ";
        else objects += ", " + extra;
        return "{ " + stage + "\"arena\": { \"width\": 14, \"height\": 9 }, \"objects\": [ " + objects + " ] }";
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_number_is_refused_where_it_is_read_naming_the_entry_and_the_field(string extra, string entry, string field)
    {
        var file = Path.Combine(dir, "hostile.json");
        File.WriteAllText(file, StageText(extra));

        // Named on the command line: refused with the file, the entry and the field.
        var e = Assert.Throws<StageFileException>(() => StageLoader.LoadOne(scene, file));
        Assert.Contains(file + "." + entry + ":", e.Message, StringComparison.Ordinal);
        Assert.Contains("field " + field, e.Message, StringComparison.Ordinal);

        // Among the shipped stages: logged and left out, the good stage beside it kept.
        File.WriteAllText(Path.Combine(dir, "good.json"), StageText("""{ "template": "RevivePoint", "position": [0, 1] }"""));
        var list = StageLoader.LoadAll(scene, dir);
        Assert.Equal(new[] { "good" }, list.Select(s => s.Name));
        var error = Assert.Single(scene.Log.Recent, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("hostile.json." + entry + ":", error, StringComparison.Ordinal);
        Assert.Contains("field " + field, error, StringComparison.Ordinal);
    }
}
