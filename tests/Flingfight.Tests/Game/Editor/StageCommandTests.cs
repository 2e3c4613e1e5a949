/*
 * Runs edit commands through CommandHistory on a real stage and compares the document before and
 * after. Commands name entries by id, so the tests rely on the numbering that loading gives, and
 * Snapshot records ids beside the JSON. Make turns a case name into a command, with PasteOf
 * filling a clipboard from the same document first. The other tests pin down exact results for
 * snapping, turning, deleting and pasting, and what the history does with edits that change
 * nothing or fail.
 */
using Flingfight.Game.Editor;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Game.Editor;

/// <summary>Every editor command changes the stage document, undo gives back the exact document, redo the exact edit.</summary>
public sealed class StageCommandTests
{
    // 13-moving-hazards.json: ids 1 Player, 2 EnemyNear, 3 EnemyFar, 4 Terrace, 5 Wall, 6 Divider, 7 Spikes,
    // 8 SawTrack, 9 Saw (a position tween), 10 Hammer (a rotation tween), 11 RevivePoint.
    private const int Player = 1, Near = 2, Terrace = 4, Wall = 5, Spikes = 7, Saw = 9;

    /// <summary>
    /// Loads a fresh document on each call, so edits in one test cannot reach another.
    /// </summary>
    private static StageDocument Hazards() =>
        StageDocument.LoadFile(Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages", "13-moving-hazards.json"));

    /// <summary>
    /// Ids are not part of the JSON text, so they are added here. An undo that restored the text
    /// but renumbered the entries would otherwise pass, and later commands would then miss their
    /// targets.
    /// </summary>
    private static string Snapshot(StageDocument d) => d.ToJson() + "\nids " + string.Join(",", d.Entries.Select(e => e.Id));

    /// <summary>
    /// Names are listed instead of commands because a paste has to be built from the document under
    /// test. A name added here needs an arm in Make, or the case throws.
    /// </summary>
    public static TheoryData<string> Commands() => new()
    {
        "place", "move", "move-snapped", "resize", "rotate", "set-field", "set-setting", "remove-field", "delete", "paste",
    };

    /// <summary>
    /// In SetFieldCommand a null entry means the stage's own settings, and a null value removes the
    /// field. The last argument of a snapped place or move is the grid step.
    /// </summary>
    private static IStageCommand Make(string name, StageDocument d) => name switch
    {
        "place" => new PlaceEntryCommand("Box", 1.23, 4.56, 0.5),
        "move" => new MoveCommand([Saw, Terrace], 0.5, -0.25),
        "move-snapped" => new MoveCommand([Player], 0.3, 0.1, 0.5),
        "resize" => new ResizeCommand(Terrace, 6, 0.75, 0, (-5, 2.5)),
        "rotate" => new RotateCommand([Wall, Spikes], 1),
        "set-field" => new SetFieldCommand(Near, "fields.hp", StageValue.Number(45)),
        "set-setting" => new SetFieldCommand(null, "stage.limitTime", StageValue.Number(60)),
        "remove-field" => new SetFieldCommand(Spikes, "color", null),
        "delete" => new DeleteCommand([Near, Wall]),
        "paste" => PasteOf(d, [Saw, Near]),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The clipboard is filled from the document as it is now, so this must run before the edits
    /// that the test compares. The copies are shifted by (1, 0).
    /// </summary>
    private static PasteCommand PasteOf(StageDocument d, int[] ids)
    {
        var selection = new EntrySelection();
        selection.Set(ids);
        var clipboard = new EntryClipboard();
        clipboard.Copy(d, selection);
        return new PasteCommand(clipboard.Items, 1, 0);
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Undo_restores_the_exact_document_and_redo_the_exact_edit(string name)
    {
        var d = Hazards();
        var history = new CommandHistory(d);
        var before = Snapshot(d);
        Assert.True(history.Execute(Make(name, d)));
        var after = Snapshot(d);
        Assert.NotEqual(before, after);
        Assert.True(history.IsDirty);
        // The second round undoes a redone command, which would expose one that loses or
        // overwrites its undo data when it is applied again.
        for (var round = 0; round < 2; round++)
        {
            Assert.True(history.Undo());
            Assert.Equal(before, Snapshot(d));
            Assert.False(history.IsDirty);
            Assert.True(history.Redo());
            Assert.Equal(after, Snapshot(d));
        }
    }

    [Fact]
    public void A_long_history_undoes_to_the_loaded_file_and_a_new_edit_drops_the_redo()
    {
        var d = Hazards();
        var loaded = Snapshot(d);
        var history = new CommandHistory(d);
        var states = new List<string> { loaded };
        // The uneven hundredths build up fractions over 300 moves. Undo must return the stored
        // numbers exactly, since subtracting the shift again could leave rounding errors.
        for (var i = 0; i < 300; i++)
        {
            history.Execute(new MoveCommand([Player, Saw], 0.01, i % 2 == 0 ? 0.02 : -0.01));
            states.Add(Snapshot(d));
        }
        Assert.Equal(300, history.UndoCount);
        // states[i] is the document after i moves. The first undo goes from 300 moves to
        // states[299], and the last reaches states[0], the loaded file.
        for (var i = 299; i >= 0; i--)
        {
            history.Undo();
            Assert.Equal(states[i], Snapshot(d));
        }
        Assert.False(history.Undo());
        // One redo leaves 299 steps waiting. The new edit must drop them, because they were made
        // on a document that no longer exists.
        Assert.True(history.Redo());
        history.Execute(new SetFieldCommand(null, "title", StageValue.String("new")));
        Assert.Equal(0, history.RedoCount);
        Assert.False(history.Redo());
    }

    [Fact]
    public void An_edit_that_changes_nothing_is_not_recorded()
    {
        var history = new CommandHistory(Hazards());
        Assert.False(history.Execute(new MoveCommand([Player], 0, 0)));
        // EnemyNear already has this character, so writing it again is no change. Execute reports
        // that with false, and the history stays empty.
        Assert.False(history.Execute(new SetFieldCommand(Near, "character", StageValue.String("Skeleton"))));
        Assert.Equal(0, history.UndoCount);
    }

    [Fact]
    public void A_move_snaps_to_the_grid_and_carries_the_ends_of_position_tweens()
    {
        var d = Hazards();
        // The saw's tween starts at [-1.2, 4]. Adding (0.3, 0.2) gives [-0.9, 4.2], which the 0.5
        // grid rounds to [-1, 4]. Both tween ends must follow, or the saw would keep running along
        // its old path.
        new CommandHistory(d).Execute(new MoveCommand([Saw, Player], 0.3, 0.2, 0.5));
        var saw = d.Find(Saw)!.Value;
        Assert.Equal("[-1, 4]", saw.Get("position")!.ToJson());
        var tween = saw.Get("tweens")!.Items[0];
        Assert.Equal("[-1, 4]", tween.Get("from")!.ToJson());
        Assert.Equal("[-1, 9]", tween.Get("to")!.ToJson());
        Assert.Equal("[6.5, 0]", d.Find(Player)!.Value.Get("position")!.ToJson());
    }

    [Fact]
    public void A_quarter_turn_turns_positions_about_their_centre_and_swaps_sizes()
    {
        var d = Hazards();
        // Wall [-2.3, 3.5] 0.4 x 7 and Spikes [0.4, 0.3] 4.0 x 0.6: centre [-0.95, 1.9].
        new CommandHistory(d).Execute(new RotateCommand([Wall, Spikes], 1));
        // The centre is the mean of the two positions, not of the outer bounds. The wall lies
        // (-1.35, 1.6) from it, and a counterclockwise quarter turn makes (x, y) into (-y, x), so
        // (-1.6, -1.35). Added to the centre, that gives [-2.55, 0.55].
        Assert.Equal("[-2.55, 0.55]", d.Find(Wall)!.Value.Get("position")!.ToJson());
        Assert.Equal("[7, 0.4]", d.Find(Wall)!.Value.Get("size")!.ToJson());
        Assert.Equal("[0.65, 3.25]", d.Find(Spikes)!.Value.Get("position")!.ToJson());
        Assert.Equal("[0.6, 4]", d.Find(Spikes)!.Value.Get("size")!.ToJson());
    }

    [Fact]
    public void Delete_and_undo_put_entries_back_in_their_places_with_their_ids()
    {
        var d = Hazards();
        var order = d.Entries.Select(e => e.Id).ToList();
        var history = new CommandHistory(d);
        // The three entries are not neighbours, so undo has to remember a place for each one
        // instead of putting them back as a block.
        history.Execute(new DeleteCommand([Near, Wall, Saw]));
        Assert.Equal(order.Count - 3, d.Entries.Count);
        history.Undo();
        Assert.Equal(order, d.Entries.Select(e => e.Id));
    }

    [Fact]
    public void Pasted_copies_get_new_ids_free_names_and_shifted_paths()
    {
        var d = Hazards();
        var paste = PasteOf(d, [Saw, Near]);
        new CommandHistory(d).Execute(paste);
        Assert.Equal(2, paste.PastedIds.Count);
        // The loaded stage uses ids 1 to 11, so a higher id cannot clash with an existing entry.
        Assert.All(paste.PastedIds, id => Assert.True(id > 11));
        var copies = paste.PastedIds.Select(id => d.Find(id)!.Value).ToList();
        // document order: EnemyNear before Saw
        Assert.Equal("EnemyNear2", copies[0].Get("name")!.AsString);
        Assert.Equal("Saw2", copies[1].Get("name")!.AsString);
        // The tween start moves from -1.2 to -0.2, the same shift of 1 as the entry itself.
        // Without it the copy would move along the original's path.
        Assert.Equal("[-0.2, 4]", copies[1].Get("tweens")!.Items[0].Get("from")!.ToJson());
        Assert.Equal("Saw", d.Find(Saw)!.Name);
    }

    [Fact]
    public void A_resize_of_an_entry_without_a_size_is_refused_and_nothing_is_recorded()
    {
        var history = new CommandHistory(Hazards());
        // The player has no size to change. The exception passes out through Execute, and the
        // failed command must not be left behind as an undo step.
        Assert.Throws<InvalidOperationException>(() => history.Execute(new ResizeCommand(Player, 2, 2)));
        Assert.Equal(0, history.UndoCount);
    }
}
