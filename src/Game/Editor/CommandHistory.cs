namespace Flingfight.Game.Editor;

/// <summary>
/// The edits of one editing session, without limit: every edit runs through <see cref="Execute"/>,
/// undo takes the last one back, redo does it again, and a new edit after an undo drops what could
/// have been redone. It also knows whether the document differs from what was last saved.
/// </summary>
public sealed class CommandHistory
{
    private readonly List<IStageCommand> done = new();
    private readonly List<IStageCommand> undone = new();
    private int savedAt;

    public CommandHistory(StageDocument document) => Document = document;

    public StageDocument Document { get; }

    public int UndoCount => done.Count;

    public int RedoCount => undone.Count;

    public string? NextUndo => done.Count > 0 ? done[^1].Label : null;

    public string? NextRedo => undone.Count > 0 ? undone[^1].Label : null;

    /// <summary>True when the document is not as last saved (or loaded).</summary>
    public bool IsDirty => savedAt != done.Count;

    /// <summary>Makes the edit and records it; false (and nothing recorded) when it changes nothing.</summary>
    public bool Execute(IStageCommand command)
    {
        if (!command.Do(Document)) return false;
        done.Add(command);
        if (savedAt > done.Count - 1) savedAt = -1; // the saved state lay in the dropped redo branch
        undone.Clear();
        return true;
    }

    public bool Undo()
    {
        if (done.Count == 0) return false;
        var c = done[^1];
        done.RemoveAt(done.Count - 1);
        c.Undo(Document);
        undone.Add(c);
        return true;
    }

    public bool Redo()
    {
        if (undone.Count == 0) return false;
        var c = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        c.Redo(Document);
        done.Add(c);
        return true;
    }

    /// <summary>Notes that the document as it stands now is saved.</summary>
    public void MarkSaved() => savedAt = done.Count;
}
