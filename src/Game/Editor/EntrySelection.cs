namespace Flingfight.Game.Editor;

/// <summary>The selected entries, as a set of entry ids (a click selects one, a shift-click adds or takes one away).</summary>
public sealed class EntrySelection
{
    private readonly HashSet<int> ids = new();

    public int Count => ids.Count;

    public IReadOnlyCollection<int> Ids => ids;

    public bool Contains(int id) => ids.Contains(id);

    /// <summary>Selects exactly <paramref name="selected"/>.</summary>
    public void Set(IEnumerable<int> selected)
    {
        ids.Clear();
        ids.UnionWith(selected);
    }

    public void Add(int id) => ids.Add(id);

    public void Remove(int id) => ids.Remove(id);

    /// <summary>Adds the entry, or takes it away when it was selected.</summary>
    public void Toggle(int id)
    {
        if (!ids.Remove(id)) ids.Add(id);
    }

    public void Clear() => ids.Clear();

    /// <summary>Forgets entries no longer in the document (after an undo of their placing, a delete).</summary>
    public void Prune(StageDocument document) => ids.RemoveWhere(id => document.Find(id) == null);
}
