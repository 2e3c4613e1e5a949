/*
 * Builds a stage from an empty document with editor commands, saves it, and plays the saved file
 * in a headless run. The commands go through a CommandHistory, whose dirty state is checked after
 * the save. The run writes its final state as JSON, and the test compares that with the values the
 * commands set. Stage, script, player data and state share one temporary folder, which Dispose
 * removes.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Scene;
using Flingfight.Game.Editor;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A stage made in the editor from nothing saves to a file the game plays.</summary>
public sealed class EditorBuiltStageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-editor-" + Guid.NewGuid().ToString("N"));
    private readonly Scene scene = EditorScene.Create();

    public EditorBuiltStageTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        scene.Dispose();
        // A file still held open must not fail a test that has passed, so an IOException only
        // leaves the folder behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_stage_built_by_commands_from_empty_saves_and_plays_headless_without_errors()
    {
        var path = Path.Combine(dir, "built.json");
        var d = StageDocument.Empty(path);
        var history = new CommandHistory(d);
        // The last argument is the grid step: -4.2 snaps to -4 and 0.1 to 0, just as the enemy's
        // 3.9 becomes 4.
        history.Execute(new PlaceEntryCommand("Player", -4.2, 0.1, 0.5));
        var enemy = new PlaceEntryCommand("Enemy", 3.9, 0, 0.5);
        history.Execute(enemy);
        var ledge = new PlaceEntryCommand("Platform", 2, 3);
        history.Execute(ledge);
        history.Execute(new ResizeCommand(ledge.PlacedId, 4, 0.5));
        // Moves the platform from (2, 3) by (1, 0.5) to (3, 3.5), the position looked for in the
        // saved text. The resize before it leaves the position alone.
        history.Execute(new MoveCommand([ledge.PlacedId], 1, 0.5, 0.5));
        history.Execute(new SetFieldCommand(enemy.PlacedId, "fields.hp", StageValue.Number(40)));
        // A null id addresses the stage itself instead of an entry.
        history.Execute(new SetFieldCommand(null, "title", StageValue.String("built in the editor")));
        d.Save(path, scene);
        history.MarkSaved();
        Assert.False(history.IsDirty);

        // The file reads back to the same document.
        Assert.Equal(d.ToJson(), StageDocument.LoadFile(path).ToJson());
        Assert.Contains("\"position\": [3, 3.5], \"size\": [4, 0.5]", File.ReadAllText(path), StringComparison.Ordinal);

        // The game loads it and plays two seconds of the fight headless.
        File.WriteAllText(Path.Combine(dir, "s.txt"), "1.0 tap startButton\n");
        var args = new[] { "--headless", "--seconds", "3", "--data-dir", Path.Combine(dir, "data"), "--state", Path.Combine(dir, "state.json"),
            "--stage-file", path, "--script", Path.Combine(dir, "s.txt") };
        var c = CommandLine.Parse(args);
        // An exit code of 0 is not taken as proof of a clean run; the error count in the state is
        // checked as well.
        Assert.Equal(0, HeadlessRunner.Run(c, c.GameOptions(), Taps.For));
        using var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json")));
        var s = state.RootElement;
        Assert.True(s.GetProperty("errors").GetInt32() == 0, s.ToString());
        Assert.Equal(1, s.GetProperty("stages").GetInt32());
        Assert.Equal("InGame", s.GetProperty("gameStep").GetString());
        // The fighters are the ones placed: the rival with the hp set, both where the grid put them.
        var rival = Assert.Single(s.GetProperty("enemies").EnumerateArray().ToList());
        Assert.Equal(40, rival.GetProperty("maxHp").GetInt32());
        Assert.False(rival.GetProperty("isDie").GetBoolean());
        // The 0.5 is a tolerance, since the bodies may shift a little while the fight runs.
        Assert.Equal(4, rival.GetProperty("hip")[0].GetDouble(), 0.5);
        Assert.Equal(-4, s.GetProperty("player").GetProperty("hip")[0].GetDouble(), 0.5);
    }
}
