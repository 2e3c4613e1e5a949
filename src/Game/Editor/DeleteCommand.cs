/*
 * Takes out the entries whose ids it was given, recording each with its index on the first run so
 * that undo can insert them again.
 */
namespace Flingfight.Game.Editor;

/// <summary>Deletes entries; undo puts each back at its place in "objects", with its id.</summary>
public sealed class DeleteCommand : IStageCommand
{
    private readonly HashSet<int> ids;
    private List<(int Index, EditorEntry Entry)>? removed;

    public DeleteCommand(IEnumerable<int> ids) => this.ids = ids.ToHashSet();

    public string Label => ids.Count == 1 ? "Delete entry" : $"Delete {ids.Count} entries";

    public bool Do(StageDocument document)
    {
        if (removed != null) throw new InvalidOperationException("a command is done once; use Redo");
        removed = new List<(int, EditorEntry)>();
        for (var i = 0; i < document.Entries.Count; i++)
            if (ids.Contains(document.Entries[i].Id)) removed.Add((i, document.Entries[i]));
        Redo(document);
        return removed.Count > 0;
    }

    public void Undo(StageDocument document)
    {
        // Do recorded ascending indexes, so each is right when its turn comes: with B and D
        // deleted from A B C D, B goes in at 1, then D at 3.
        foreach (var (index, entry) in removed!) document.Insert(index, entry);
    }

    public void Redo(StageDocument document)
    {
        foreach (var (_, entry) in removed!) document.Remove(entry.Id);
    }
}
