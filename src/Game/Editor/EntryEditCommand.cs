namespace Flingfight.Game.Editor;

/// <summary>
/// An edit that changes the values of entries already placed (move, resize, rotate, set a field): the
/// first run computes each entry's new value; undo and redo swap in the kept values before and after.
/// </summary>
public abstract class EntryEditCommand : IStageCommand
{
    private readonly List<(EditorEntry Before, EditorEntry After)> changes = new();

    public abstract string Label { get; }

    /// <summary>The entries to change and their new values.</summary>
    protected abstract IEnumerable<(EditorEntry Entry, StageValue Value)> Edit(StageDocument document);

    public bool Do(StageDocument document)
    {
        if (changes.Count > 0) throw new InvalidOperationException("a command is done once; use Redo");
        foreach (var (entry, value) in Edit(document).ToList())
            if (!entry.Value.Equals(value)) changes.Add((entry, entry.WithValue(value)));
        Redo(document);
        return changes.Count > 0;
    }

    public void Undo(StageDocument document)
    {
        for (var i = changes.Count - 1; i >= 0; i--) document.Replace(changes[i].Before);
    }

    public void Redo(StageDocument document)
    {
        foreach (var c in changes) document.Replace(c.After);
    }

    /// <summary>The entries of <paramref name="ids"/> in document order; an id no longer placed is an error.</summary>
    protected static List<EditorEntry> EntriesOf(StageDocument document, IEnumerable<int> ids)
    {
        var set = ids.ToHashSet();
        var found = document.Entries.Where(e => set.Contains(e.Id)).ToList();
        if (found.Count != set.Count) throw new InvalidOperationException("an entry to edit is not in the document");
        return found;
    }
}
