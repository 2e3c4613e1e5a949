/*
 * Checks the editor by acting on its window and then reading the document, history, selection and
 * status behind it. Each test opens its own EditorSession, which holds the running game, the
 * editor and a stage file in a temporary folder. Place, Drag, Touch, Tap and Press send input
 * through the interface, and each accepted edit becomes one undo step. Because edits replace what
 * is stored, entries are looked up again by id after a change. Several tests compare the file on
 * disk with the document, since refused or failed saves must leave the file as it was.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>The stage editor on screen, driven only through its buttons, touches and keys.</summary>
public sealed class EditorWindowTests
{
    /// <summary>A platform of the document that a touch at its middle picks (nothing placed later lies over it).</summary>
    private static EditorEntry PickablePlatform(EditorSession s) =>
        s.Doc.Entries.First(e => e.Template == "Platform" && s.Editor.EntryAt(EditorSession.Middle(e)) == e
            && EditorScreen.ViewRect.Contains(s.Editor.StageToCanvas(EditorSession.Middle(e))));

    [Fact]
    public void Place_move_resize_delete_undone_save_the_file_unchanged_and_redone_save_the_edits()
    {
        using var s = new EditorSession("02-platforms.json");
        var original = File.ReadAllText(s.File);
        var count = s.Doc.Entries.Count;

        // With a grid of 0.5, x 1.2 rounds down to 1.0 and y 2.9 rounds up to 3.0.
        var coin = s.Place("Coin", 1.2f, 2.9f);
        Assert.Equal("Coin", coin.Template);
        Assert.Equal((1.0, 3.0), EntryGeometry.Position(coin.Value)); // on the half-unit grid
        // Chosen after the coin is placed, so a platform covered by the coin is passed over. Its
        // middle must also lie inside the view rectangle, or the drag would not land on it.
        var platform = PickablePlatform(s);
        var (px, py) = EntryGeometry.Position(platform.Value);
        // The drag starts on an unselected platform, so a single gesture both selects it and moves
        // it.
        s.Drag(EditorSession.Middle(platform), EditorSession.Middle(platform) + new Vector2(1, 0.5f));
        Assert.Equal([platform.Id], s.Editor.Selection.Ids);
        // The grid snap puts the moved platform on the half-unit grid.
        Assert.Equal((EntryGeometry.Snap(px + 1, StageEditor.Grid), EntryGeometry.Snap(py + 0.5, StageEditor.Grid)), EntryGeometry.Position(s.Doc.Find(platform.Id)!.Value));
        var b = EntryBounds.Of(s.Doc.Find(platform.Id)!.Value);
        // The platform is still selected from the move, so a drag that begins at its top-right
        // corner resizes it. The pull is 1 to the right and 0 upwards, so the width alone should
        // grow.
        s.Drag(new Vector2((float)b.Right, (float)b.Top), new Vector2((float)b.Right + 1, (float)b.Top));
        var resized = EntryBounds.Of(s.Doc.Find(platform.Id)!.Value);
        Assert.Equal(b.W + 1, resized.W, 3);
        Assert.Equal(b.Left, resized.Left, 3); // the opposite side stays
        s.Tap("deleteButton");
        Assert.Null(s.Doc.Find(platform.Id));
        // One coin was added and one platform deleted, which brings the count back to where it
        // began.
        Assert.Equal(count, s.Doc.Entries.Count);
        // Place, move, resize and delete make four steps, and a whole drag counts as one. The undo
        // and redo taps below depend on this number.
        Assert.Equal(4, s.History.UndoCount);

        for (var i = 0; i < 4; i++) s.Tap("undoButton");
        // Undoing back to the loaded state clears the dirty mark by itself, without a save.
        Assert.False(s.History.IsDirty);
        Assert.Equal(original, s.Doc.ToJson());
        // Saving here must keep the redo steps, because the four redos that follow still need
        // them.
        s.Press("Ctrl", "S");
        Assert.Equal(original, File.ReadAllText(s.File));

        // Two redos go through the button and two through the keys, so both routes are covered and
        // together use up the four steps.
        s.Tap("redoButton");
        s.Tap("redoButton");
        s.Press("Ctrl", "Y");
        s.Press("Ctrl", "Y");
        Assert.Equal(0, s.History.RedoCount);
        s.Tap("saveButton");
        Assert.False(s.History.IsDirty);
        // The file is read afresh, so the checks below concern what reached the disk and not the
        // document in memory.
        var saved = StageDocument.LoadFile(s.File);
        Assert.Equal(s.Doc.ToJson(), saved.ToJson());
        Assert.Contains(saved.Entries, e => e.Template == "Coin" && EntryGeometry.Position(e.Value) == (1.0, 3.0));
        Assert.Equal(count, saved.Entries.Count);
        Assert.Empty(s.Game.Errors);
    }

    [Fact]
    public void Box_drag_selects_copy_paste_and_rotate_work_on_the_selection()
    {
        using var s = new EditorSession();
        var a = s.Place("Box", -3, 2);
        var c = s.Place("Box", -2, 2);
        s.Place("Coin", 4, 6);
        // Placing leaves the new entry selected, and stageButton clears that. The box drag then
        // starts from an empty selection.
        s.Tap("stageButton");
        Assert.Equal(0, s.Editor.Selection.Count);
        // The box spans x -4.5 to -0.8 and y 1 to 3.5. It holds the boxes at (-3, 2) and (-2, 2)
        // but not the coin at (4, 6), and it starts on empty ground so that it moves nothing.
        s.Drag(new Vector2(-4.5f, 1), new Vector2(-0.8f, 3.5f));
        // Both sides are sorted because the order in which a box drag collects ids is no part of
        // the rule.
        Assert.Equal(new[] { a.Id, c.Id }.Order(), s.Editor.Selection.Ids.Order());
        s.Tap("copyButton");
        s.Tap("pasteButton");
        Assert.Equal(5, s.Doc.Entries.Count);
        Assert.Equal(2, s.Editor.Selection.Count);
        // The selection passes from the originals to the copies, so the rotate that follows turns
        // the pasted pair.
        Assert.DoesNotContain(a.Id, s.Editor.Selection.Ids);
        // Index 3 is the first copy, after the three placed entries. The box at (-3, 2) was pasted
        // with a shift of (1, 1), giving (-2, 3).
        Assert.Equal((-2.0, 3.0), EntryGeometry.Position(s.Doc.Entries[3].Value));
        s.Tap("rotateButton");
        // Rotating two entries is one step, so a single Ctrl+Z takes back both and leaves the
        // paste as the next undo.
        Assert.Equal("Rotate 2 entries", s.History.NextUndo);
        s.Press("Ctrl", "Z");
        Assert.Equal("Paste 2 entries", s.History.NextUndo);
    }

    [Fact]
    public void Play_and_back_keep_the_selection_the_camera_and_the_undo_history()
    {
        using var s = new EditorSession("01-open-arena.json");
        var coin = s.Place("Coin", 0, 3);
        // The camera is moved off its starting place, so a reset on return from play would be
        // noticed.
        s.Editor.CameraCenter += new Vector2(0.5f, 0);
        var camera = s.Editor.CameraCenter;
        var undo = s.History.UndoCount;
        s.Tap("playButton");
        Assert.Equal(EditorMode.Playing, s.Editor.Mode);
        s.Game.RunFrames(5);
        // Play opens in the lobby and not in the stage, which is why startButton has to be tapped
        // next.
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.DoesNotContain(UISystem.VisibleButtons(s.Game.Scene), b => b.Name == "saveButton");
        s.Tap("startButton");
        s.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.InGame, 5);
        // The coin was never saved, so finding it in the running stage shows that Play uses the
        // document in memory and not the file.
        Assert.Contains(GameManager.instance.CurrentStage!.GetComponentsInChildren<Flingfight.Game.Stages.Coin>(), _ => true);

        s.Press("Escape");
        Assert.Equal(EditorMode.Editing, s.Editor.Mode);
        // Escape is taken by the editor to end play, and must not also open a popup of the game.
        Assert.Equal(PopupType.None, Flingfight.Game.UI.UIManager.instance.ShownPopup);
        Assert.Equal([coin.Id], s.Editor.Selection.Ids);
        Assert.Equal(undo, s.History.UndoCount);
        Assert.Equal(camera, s.Editor.CameraCenter);
        s.Game.RunFrames(5);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        // The game is back in its lobby beneath the editor, but the lobby's buttons must not be
        // visible or reachable through it.
        Assert.DoesNotContain(UISystem.VisibleButtons(s.Game.Scene), b => b.Name == "startButton");
        // The history is not only kept but still works: undoing removes the coin placed before
        // play.
        s.Tap("undoButton");
        Assert.Null(s.Doc.Find(coin.Id));
    }

    /// <summary>
    /// The last argument is a word the refusal must contain. Speed 2 breaks a limit of 1, and
    /// position 50 lies too far outside the arena.
    /// </summary>
    [Theory]
    [InlineData("fields.hp", "0", "hp")]
    [InlineData("fields.aiSpeed", "2", "aiSpeed")]
    [InlineData("position[0]", "50", "position")]
    public void A_typed_value_out_of_range_is_refused_beside_its_field_with_the_loaders_reason(string field, string typed, string named)
    {
        using var s = new EditorSession("01-open-arena.json");
        var enemy = s.Doc.Entries.First(e => e.Template == "Enemy");
        s.Touch(EditorSession.Middle(enemy));
        Assert.Equal([enemy.Id], s.Editor.Selection.Ids);
        var before = s.Doc.ToJson();
        // The field may sit on the inspector's second page.
        while (!UISystem.VisibleButtons(s.Game.Scene).Any(b => b.Name == "field_" + field)) s.Tap("inspectorNextButton");
        s.Tap("field_" + field);
        Assert.Equal(field, s.Editor.TypingField);
        foreach (var c in typed) s.Press(c.ToString());
        s.Press("Enter");
        // Typing is stricter than running a SetFieldCommand directly: a refused value never enters
        // the document, so there is no undo step either.
        Assert.Equal(before, s.Doc.ToJson());
        Assert.Equal(0, s.History.UndoCount);
        // A nullable tuple is boxed as its plain value or as null, so IsType both proves that a
        // refusal is present and unwraps it.
        var refusal = Assert.IsType<(string Path, string Message)>(s.Editor.Refusal);
        Assert.Contains(named, refusal.Message, StringComparison.Ordinal);
        // A value in range is taken.
        s.Tap("field_" + field);
        // The value 1 suits all three fields, being the very top of the range for aiSpeed.
        // Accepting it must also clear the earlier refusal.
        foreach (var c in "1") s.Press(c.ToString());
        s.Press("Enter");
        Assert.Equal(1, s.History.UndoCount);
        Assert.Null(s.Editor.Refusal);
    }

    [Fact]
    public void A_stage_the_loader_refuses_shows_its_problem_and_blocks_save_and_play()
    {
        using var s = new EditorSession();
        // A coin alone is an edit, so the document has something to save, but without a player the
        // loader rejects it.
        s.Place("Coin", 0, 2);
        var before = File.Exists(s.File);
        Assert.False(before);
        var buttons = UISystem.VisibleButtons(s.Game.Scene);
        Assert.False(buttons.Single(b => b.Name == "saveButton").Interactable);
        // Save and Play refuse when called directly too, so a shortcut that bypasses the disabled
        // buttons cannot write or start the stage.
        Assert.False(s.Editor.Save());
        Assert.False(s.Editor.Play());
        Assert.False(File.Exists(s.File));
        Assert.Contains("Player", s.Doc.Check(s.Game.Scene)[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_an_error_on_screen_and_the_editor_goes_on()
    {
        using var s = new EditorSession("01-open-arena.json", fileName: "stage.json");
        // Saving writes to this name first. A folder in its place makes the save fail before
        // stage.json is touched.
        var blocked = Path.Combine(s.Dir, "stage.json.saving");
        Directory.CreateDirectory(blocked); // the temporary file cannot be made
        var original = File.ReadAllText(s.File);
        s.Place("Coin", 0, 3);
        s.Tap("saveButton");
        Assert.True(s.Editor.StatusIsError);
        Assert.StartsWith("Not saved", s.Editor.Status, StringComparison.Ordinal);
        // The document stays dirty after a failed save, so the change is still known to be unsaved
        // and closing would still ask.
        Assert.True(s.History.IsDirty);
        Assert.Equal(original, File.ReadAllText(s.File));
    }

    [Fact]
    public void Unsaved_changes_ask_before_the_window_closes()
    {
        using var s = new EditorSession("01-open-arena.json");
        var platform = s.Game.Scene.Platform!;
        // HoldClose tells the platform whether to wait instead of closing. A clean document lets
        // the window go, and a single edit is enough to hold it.
        Assert.False(platform.HoldClose!());
        s.Place("Coin", 0, 3);
        Assert.True(platform.HoldClose!());
        // Setting the flag stands for the user closing the window. The editor notices it while
        // frames run, so the question is not there at once.
        platform.CloseAsked = true;
        s.Game.RunFrames(2);
        Assert.Equal(EditorQuestion.Quit, s.Editor.Question);
        s.Tap("questionCancelButton");
        Assert.Null(s.Editor.Question);
        Assert.False(platform.QuitRequested);
        platform.CloseAsked = true;
        s.Game.RunFrames(2);
        // Save answers the question by writing the file and then quitting, so both the clean
        // history and the file's text are checked after it.
        s.Tap("questionSaveButton");
        Assert.True(platform.QuitRequested);
        Assert.False(s.History.IsDirty);
        Assert.Contains("\"Coin\"", File.ReadAllText(s.File), StringComparison.Ordinal);
    }

    [Fact]
    public void The_state_json_reports_the_editor()
    {
        using var s = new EditorSession("01-open-arena.json");
        var coin = s.Place("Coin", 0, 3);
        using var state = JsonDocument.Parse(GameStateSnapshot.ToJson(s.Game.App, s.Game.Frames));
        var e = state.RootElement.GetProperty("editor");
        Assert.Equal(s.File, e.GetProperty("file").GetString());
        Assert.Equal(s.Doc.Entries.Count, e.GetProperty("entries").GetInt32());
        Assert.Equal(coin.Id, e.GetProperty("selected")[0].GetInt32());
        Assert.Equal(1, e.GetProperty("undo").GetInt32());
        Assert.Equal(0, e.GetProperty("redo").GetInt32());
        Assert.True(e.GetProperty("dirty").GetBoolean());
        // No verifier was registered in this session, so the snapshot must say that none is
        // available, though verifyButton is still listed.
        Assert.False(e.GetProperty("verify").GetProperty("available").GetBoolean());
        // The view's mapping puts a stage point where StageToScreen does.
        var origin = e.GetProperty("view").GetProperty("origin");
        // A stage point maps to origin plus the point times this scale. For (2, 3) that is 2k
        // across and 3k up, and y is added, so screen y grows with stage y. A tenth of a pixel is
        // allowed for rounding.
        var k = e.GetProperty("view").GetProperty("pixelsPerUnit").GetDouble();
        var p = s.Editor.StageToScreen(new Vector2(2, 3));
        Assert.Equal(p.X, origin[0].GetDouble() + 2 * k, 0.1);
        Assert.Equal(p.Y, origin[1].GetDouble() + 3 * k, 0.1);
        var names = state.RootElement.GetProperty("ui").GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).ToList();
        foreach (var name in new[] { "palette_Coin", "palette_Enemy", "saveButton", "playButton", "verifyButton", "showButton", "undoButton", "redoButton",
                     "deleteButton", "copyButton", "pasteButton", "snapButton" })
            Assert.Contains(name, names);
        Assert.DoesNotContain("startButton", names);
    }
}
