/*
 * Puts bad values into a stage document with commands, then compares what Check reports with what
 * StageLoader throws for the same JSON. Commands accept such values, Check lists them by entry and
 * field, and Save refuses while the list is not empty. The scene is needed for checking, saving
 * and loading alike. The test class is created anew for each case, so the scene and the temporary
 * folder are never shared.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Editor;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Game.Editor;

/// <summary>
/// A value the game would refuse is taken into the document but shown on its field with the loader's
/// own message, and the document cannot be saved until it is mended.
/// </summary>
public sealed class StageFieldCheckTests : IDisposable
{
    private readonly Scene scene = EditorScene.Create();
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-editor-" + Guid.NewGuid().ToString("N"));

    public StageFieldCheckTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        scene.Dispose();
        // A folder that cannot be removed is left behind, so that cleaning up does not fail a test
        // that has passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // 13-moving-hazards.json: 2 EnemyNear, 4 Terrace (Platform), 7 Spikes (Obstacle), 9 Saw (a position tween).
    private static StageDocument Hazards() =>
        StageDocument.LoadFile(Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages", "13-moving-hazards.json"));

    /// <summary>
    /// Each row holds an entry id, or null for the stage's settings, then a field path, the raw
    /// JSON and part of the expected message. 1e39 is a valid double but beyond the range of a
    /// float. Position [500, 0] is within the number limits and fails on its distance from the
    /// arena instead.
    /// </summary>
    public static TheoryData<int?, string, string, string> HostileValues() => new()
    {
        { 2, "fields.hp", "1e39", "field \"hp\" must be" },
        { 2, "fields.aiSpeed", "-3", "field \"aiSpeed\" must be from 0 to 1" },
        { 2, "position", "[1e39, 0]", "field \"position\" must be an array of 2 to 3 numbers from -1000000 to 1000000" },
        { 4, "size", "[-2, 0.5]", "field \"size\" must be [w, h] with each side from 0.1 to 200" },
        { 4, "size", "[0.05, 0.5]", "field \"size\" must be [w, h] with each side from 0.1 to 200" },
        { 7, "damage", "1e39", "field \"damage\" must be a number from -1000000 to 1000000" },
        { 9, "tweens[0].time", "-1", "field \"time\" must be a number from 0.05 to 3600" },
        { 4, "position", "[500, 0]", "field \"position\" [500, 0, 0] is more than 10 outside the arena" },
        { 4, "colour", "\"#FFFFFF\"", "unknown field \"colour\"" },
        { null, "arena.width", "1e39", "field \"width\" must be a number from -1000000 to 1000000" },
        { null, "arena.height", "-9", "field \"height\" must be a number from 4 to 200" },
        { null, "stage.limitTime", "5000", "field \"limitTime\" must be at most 3600 seconds" },
        { null, "par", "0", "field \"par\" must be a whole number of flings from 1 to 1000" },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void A_hostile_value_is_reported_on_its_field_with_the_loaders_message(int? entry, string field, string json, string wording)
    {
        var d = Hazards();
        var history = new CommandHistory(d);
        // The stage must start without problems, so that whatever is found later comes from this
        // one edit.
        Assert.Empty(d.Check(scene));
        Assert.True(history.Execute(new SetFieldCommand(entry, field, StageValue.Parse(json))));

        // Taken into the document as typed.
        var owner = entry is { } id ? d.Find(id)!.Value : d.Settings;
        // The owner is fetched after the edit, by id or as the settings, so this reads the value
        // now stored.
        Assert.Equal(StageValue.Parse(json), owner.At(field));

        // Reported on the field, with the very message loading the file gives.
        var loading = Assert.Throws<StageFileException>(() => StageLoader.Parse(scene, d.ToJson(), d.File));
        var issue = d.Check(scene).For(entry, field);
        Assert.NotNull(issue);
        Assert.Equal(loading.Message, issue.Message);
        Assert.Contains(wording, issue.Message, StringComparison.Ordinal);

        // Saving refuses, naming it, and leaves the file alone.
        var path = Path.Combine(dir, "hazards.json");
        // The known text shows afterwards that a refused save did not touch an existing file.
        File.WriteAllText(path, "old");
        var refusal = Assert.Throws<StageSaveException>(() => d.Save(path, scene));
        Assert.Contains(issue.Message, refusal.Message, StringComparison.Ordinal);
        Assert.Equal("old", File.ReadAllText(path));

        // Undone, the stage saves and loads again.
        history.Undo();
        Assert.Empty(d.Check(scene));
        d.Save(path, scene);
        // LoadOne throws on a stage it refuses, so returning at all is the check.
        StageLoader.LoadOne(scene, path);
    }

    [Fact]
    public void Every_refused_field_is_reported_at_once_each_on_its_own_entry()
    {
        var d = Hazards();
        var history = new CommandHistory(d);
        history.Execute(new SetFieldCommand(2, "fields.hp", StageValue.Parse("1e39")));
        // The resize takes a negative width without complaint. Finding it is left to Check.
        history.Execute(new ResizeCommand(4, -1, 0.5));
        history.Execute(new SetFieldCommand(null, "par", StageValue.Parse("0")));
        var issues = d.Check(scene);
        // The loader stops with an exception at a problem, while Check has to go on and collect
        // all three.
        Assert.Equal(3, issues.Count);
        // The problem lies at fields.hp, so asking for the parent path must find it too.
        Assert.NotNull(issues.For(2, "fields"));
        Assert.NotNull(issues.For(4, "size"));
        Assert.NotNull(issues.For(null, "par"));
        // A bad size must not mark the other fields of the same entry.
        Assert.Null(issues.For(4, "position"));
        Assert.All(issues, i => Assert.StartsWith(d.File, i.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_without_its_cast_is_reported_on_the_stage_and_not_saved()
    {
        var d = StageDocument.Empty(Path.Combine(dir, "empty.json"));
        var issue = Assert.Single(d.Check(scene));
        // A missing player belongs to no entry or field, so both are null and the problem is
        // reported on the stage as a whole.
        Assert.Null(issue.EntryId);
        Assert.Null(issue.Field);
        Assert.Contains("a stage needs exactly one \"Player\"", issue.Message, StringComparison.Ordinal);
        Assert.Throws<StageSaveException>(() => d.Save(d.File, scene));
        Assert.False(File.Exists(d.File));
    }
}
