/*
 * Checks StageLoader.LoadAll on small files written to a temporary folder: the load order, the
 * values that reach the Stage, the arena's layers, and how bad files are refused. Tests join the
 * JSON fragments below into a file with Write, load the folder, then read the returned roots and
 * Errors. The theories put one bad file beside a good one, to show that only the bad one is
 * dropped, with a single error. xUnit makes a new instance for each case, so no files or log
 * entries carry over.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

public sealed class StageLoaderTests : IDisposable
{
    /// <summary>
    /// The fragments are const because the InlineData attributes below are built from them, and
    /// attributes take only constant expressions. None has outer braces or a trailing comma, so the
    /// joining text must supply both.
    /// </summary>
    private const string Arena = "\"arena\": { \"width\": 12, \"height\": 8 }";
    /// <summary>
    /// The smallest cast a stage will load with: one Player and one Enemy. It has no brackets, so a
    /// test can add more entries before or after it.
    /// </summary>
    private const string Fighters = "{ \"template\": \"Player\", \"position\": [-3, 0] }, { \"template\": \"Enemy\", \"character\": \"Basic\", \"position\": [3, 0] }";
    private const string Cast = "\"objects\": [ " + Fighters + " ]";
    /// <summary>
    /// The Guid gives each instance its own folder, as LoadAll reads whatever stage files it finds
    /// there and would pick up those of another test.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-stages-" + Guid.NewGuid().ToString("N"));
    private readonly Scene scene = new();

    public StageLoaderTests()
    {
        // File.WriteAllText does not create folders, so this has to exist before the first Write.
        Directory.CreateDirectory(dir);
        // The Enemy entries name the "Basic" character, which must be registered before a stage
        // that uses it is loaded.
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());
    }

    public void Dispose()
    {
        scene.Dispose();
        // Deletes recursively, because the stage files are still in the folder.
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The file name matters: it decides the load order and appears in the error messages.
    /// </summary>
    private void Write(string file, string json) => File.WriteAllText(Path.Combine(dir, file), json);

    /// <summary>
    /// A live query on the log, so it shows the errors up to the moment it is read.
    /// </summary>
    private IEnumerable<string> Errors => scene.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void Files_load_in_name_order_with_their_stage_values_and_an_arena_on_the_boundary_layers()
    {
        // Written first but named to come second, so the expected order can come only from the
        // file names and not from the order of writing.
        Write("02-b.json", "{ \"name\": \"second\", " + Arena + ", " + Cast + " }");
        Write("01-a.json", "{ \"name\": \"first\", \"stage\": { \"limitTime\": 30, \"moneyReward\": [10, 20], \"coinBonusStage\": true }, " + Arena +
            ", \"objects\": [ " + Fighters + ", { \"template\": \"RevivePoint\", \"position\": [2, 3] }, { \"template\": \"Platform\", \"position\": [0, 4], \"size\": [3, 0.5] } ] }");
        var list = StageLoader.LoadAll(scene, dir);
        Assert.Empty(Errors);
        // These are the "name" fields from the JSON, not the file names.
        Assert.Equal(new[] { "first", "second" }, list.Select(s => s.Name));
        var stage = list[0].GetComponent<Stage>()!;
        Assert.Equal(30, stage.limitTime);
        // The two-number array arrives as a vector with the low reward in X and the high one in Y.
        Assert.Equal(new System.Numerics.Vector2(10, 20), stage.moneyReward);
        Assert.True(stage.coinBonusStage);
        var layers = list[0].GetComponentsInChildren<BoxCollider>().Select(c => c.gameObject.Layer).ToList();
        Assert.Contains(Layers.BoundaryDown, layers);
        Assert.Contains(Layers.BoundaryUp, layers);
        Assert.Contains(Layers.BoundaryLeft, layers);
        Assert.Contains(Layers.BoundaryRight, layers);
        // The four boundary layers come from the arena, while Default comes from the Platform
        // entry.
        Assert.Contains(Layers.Default, layers);
        var revive = Assert.Single(list[0].GetComponentsInChildren<RevivePoint>());
        // The entry gives two numbers, and the missing z becomes 0.
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), revive.transform.LocalPosition);
    }

    /// <summary>
    /// Each case has one mistake: an unknown template, the near miss "colour" for "color", a size
    /// with one number instead of two, a colour given as a word, and no template at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"template\": \"Trampoline\", \"position\": [0, 1] }", "objects[0]", "unknown template \"Trampoline\"")]
    [InlineData("{ \"template\": \"Platform\", \"colour\": \"#FFFFFF\" }", "objects[0]", "unknown field \"colour\"")]
    [InlineData("{ \"template\": \"Platform\", \"size\": [1] }", "objects[0]", "field \"size\"")]
    [InlineData("{ \"template\": \"Platform\", \"color\": \"red\" }", "objects[0]", "field \"color\"")]
    [InlineData("{ \"position\": [0, 1] }", "objects[0]", "no \"template\"")]
    public void A_bad_entry_is_reported_with_file_and_entry_and_only_that_stage_is_skipped(string entry, string where, string what)
    {
        Write("01-good.json", "{ \"name\": \"good\", " + Arena + ", " + Cast + " }");
        Write("02-bad.json", "{ \"name\": \"bad\", " + Arena + ", \"objects\": [ " + entry + " ] }");
        var list = StageLoader.LoadAll(scene, dir);
        Assert.Equal(new[] { "good" }, list.Select(s => s.Name));
        // The bad stage also lacks a Player and an Enemy, so exactly one error shows that the
        // entry's mistake is reported alone.
        var error = Assert.Single(Errors);
        Assert.Contains("02-bad.json", error);
        Assert.Contains(where, error);
        Assert.Contains(what, error);
    }

    /// <summary>
    /// These mistakes lie outside the "objects" list. A misspelt key such as "limitTme" must be
    /// refused and not ignored, or the stage would load without its time limit. The last case
    /// breaks off after a comma, so it cannot be parsed at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"stage\": { \"limitTme\": 30 }, " + Arena + " }", "stage: unknown field \"limitTme\" of Stage")]
    [InlineData("{ \"name\": \"x\", \"stage\": { \"limitTime\": true }, " + Arena + " }", "field \"limitTime\" must be a number")]
    [InlineData("{ \"name\": \"x\", \"arena\": { \"width\": 12, \"height\": 8, \"roof\": \"#FFFFFF\" } }", "arena: unknown field \"roof\"")]
    [InlineData("{ \"name\": \"x\", \"boss\": 1, " + Arena + " }", "unknown field \"boss\"")]
    [InlineData("{ \"name\": \"x\" }", "no \"arena\"")]
    [InlineData("{ \"name\": \"x\", " + Arena + ", ", "not valid JSON")]
    public void A_bad_stage_file_is_reported_and_skipped(string json, string what)
    {
        // Here the bad file sorts first, so loading has to carry on past it to reach the good one.
        Write("01-bad.json", json);
        Write("02-good.json", "{ \"name\": \"good\", " + Arena + ", " + Cast + " }");
        var list = StageLoader.LoadAll(scene, dir);
        Assert.Equal(new[] { "good" }, list.Select(s => s.Name));
        var error = Assert.Single(Errors);
        Assert.Contains("01-bad.json", error);
        Assert.Contains(what, error);
    }

    /// <summary>
    /// The same two entries as in Fighters, but apart, so that a case can leave one out, repeat
    /// one, or place a bad entry at a known index.
    /// </summary>
    private const string Player = "{ \"template\": \"Player\", \"position\": [-3, 0] }";
    private const string Enemy = "{ \"template\": \"Enemy\", \"character\": \"Basic\", \"position\": [3, 0] }";

    /// <summary>
    /// Numbers pass two checks: a general range of -1000000 to 1000000, then the field's own
    /// limits. 1e39 is valid JSON but too large for a float, and 3000000000 is too large for an
    /// int, so both must stop at the first. A width of 5000 passes it and fails the arena's 4 to
    /// 200. Of the reward pairs, [50000, 200000] is too high, [-50, 10] starts below 0 and [100,
    /// 50] is reversed. The last cases get the number of fighters wrong.
    /// </summary>
    [Theory]
    [InlineData("\"arena\": { \"width\": 1e39, \"height\": 8 }, " + Cast, "arena: field \"width\" must be a number from -1000000 to 1000000")]
    [InlineData("\"arena\": { \"width\": 5000, \"height\": 8 }, " + Cast, "arena: field \"width\" must be a number from 4 to 200")]
    [InlineData("\"arena\": { \"width\": 12, \"height\": 2 }, " + Cast, "arena: field \"height\" must be a number from 4 to 200")]
    [InlineData(Arena + ", \"objects\": [ " + Player + ", { \"template\": \"Enemy\", \"character\": \"Basic\", \"position\": [1e39, 0] } ]", "objects[1]: field \"position\" must be an array of 2 to 3 numbers from -1000000 to 1000000")]
    [InlineData(Arena + ", \"objects\": [ " + Player + ", { \"template\": \"Enemy\", \"character\": \"Basic\", \"position\": [40, 0] } ]", "objects[1]: field \"position\" [40, 0, 0] is outside the arena (12 x 8)")]
    [InlineData(Arena + ", \"objects\": [ { \"template\": \"Player\", \"position\": [0, -5] }, " + Enemy + " ]", "objects[0]: field \"position\" [0, -5, 0] is outside the arena (12 x 8)")]
    [InlineData(Arena + ", \"objects\": [ { \"template\": \"Platform\", \"position\": [0, 2], \"size\": [1e39, 1] }, " + Fighters + " ]", "objects[0]: field \"size\" must be")]
    [InlineData(Arena + ", \"objects\": [ " + Player + ", { \"template\": \"Enemy\", \"character\": \"Basic\", \"fields\": { \"hp\": 3000000000 } } ]", "objects[1].fields: field \"hp\" must be a whole number from -1000000 to 1000000")]
    [InlineData("\"stage\": { \"moneyReward\": [2147483647, 2147483647] }, " + Arena + ", " + Cast, "stage: field \"moneyReward\" must be an array of numbers from -1000000 to 1000000")]
    [InlineData("\"stage\": { \"moneyReward\": [50000, 200000] }, " + Arena + ", " + Cast, "stage: field \"moneyReward\" must be [low, high] with 0 <= low <= high <= 100000")]
    [InlineData("\"stage\": { \"moneyReward\": [-50, 10] }, " + Arena + ", " + Cast, "stage: field \"moneyReward\" must be [low, high] with 0 <= low <= high <= 100000")]
    [InlineData("\"stage\": { \"moneyReward\": [100, 50] }, " + Arena + ", " + Cast, "stage: field \"moneyReward\" must be [low, high]")]
    [InlineData("\"stage\": { \"rankUp\": [0, 1e30] }, " + Arena + ", " + Cast, "stage: field \"rankUp\" must be")]
    [InlineData("\"stage\": { \"limitTime\": 1e39 }, " + Arena + ", " + Cast, "stage: field \"limitTime\" must be a number from -1000000 to 1000000")]
    [InlineData("\"stage\": { \"limitTime\": 9000 }, " + Arena + ", " + Cast, "stage: field \"limitTime\" must be at most 3600 seconds")]
    [InlineData(Arena + ", \"objects\": [ " + Enemy + " ]", "a stage needs exactly one \"Player\" in \"objects\", not 0")]
    [InlineData(Arena + ", \"objects\": [ " + Player + ", " + Player + ", " + Enemy + " ]", "a stage needs exactly one \"Player\" in \"objects\", not 2")]
    [InlineData(Arena + ", \"objects\": [ " + Player + " ]", "a stage needs at least one \"Enemy\" in \"objects\"")]
    [InlineData(Arena, "a stage needs exactly one \"Player\"")]
    public void A_value_out_of_its_range_or_a_missing_fighter_leaves_the_stage_out_with_file_and_entry(string body, string what)
    {
        // Only the name is added here, so each case has to bring its own arena and, where the
        // fault lies elsewhere, a complete cast.
        Write("01-bad.json", "{ \"name\": \"bad\", " + body + " }");
        Write("02-good.json", "{ \"name\": \"good\", " + Arena + ", " + Cast + " }");
        var list = StageLoader.LoadAll(scene, dir);
        Assert.Equal(new[] { "good" }, list.Select(s => s.Name));
        var error = Assert.Single(Errors);
        // Every message has the same frame, with the file at the start and the consequence at the
        // end; the case's own text stands between them.
        Assert.StartsWith("Stage file 01-bad.json", error, StringComparison.Ordinal);
        Assert.Contains(what, error, StringComparison.Ordinal);
        Assert.EndsWith("; the stage is skipped", error, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_readable_stage_the_game_gets_one_plain_arena_and_an_error()
    {
        // An empty object is valid JSON but has none of the required fields, and there is no good
        // file beside it.
        Write("01-bad.json", "{}");
        var list = StageLoader.LoadAll(scene, dir);
        // The list is not empty even so: the loader supplies a stage itself, so a caller still has
        // one to play.
        var only = Assert.Single(list);
        Assert.NotNull(only.GetComponent<Stage>());
        // Looks for one message among several, because the skipped file logs an error of its own
        // as well.
        Assert.Contains(Errors, e => e.Contains("no stage could be read"));
    }
}
