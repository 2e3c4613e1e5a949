using System.Collections;

namespace Flingfight.Game.Editor;

/// <summary>The issues of a stage document, in the order the loader meets them, with look-ups for an inspector.</summary>
public sealed class StageIssues : IReadOnlyList<StageIssue>
{
    private readonly List<StageIssue> list;

    public StageIssues(List<StageIssue> list) => this.list = list;

    public int Count => list.Count;

    public StageIssue this[int index] => list[index];

    /// <summary>The issue to show beside <paramref name="field"/> of an entry (null entry: the stage settings), or null: one on the field or inside it.</summary>
    public StageIssue? For(int? entryId, string field) =>
        list.Find(i => i.EntryId == entryId && i.Field != null && StageFieldPath.IsWithin(i.Field, field));

    /// <summary>Every issue of an entry, its fields' included.</summary>
    public IEnumerable<StageIssue> OfEntry(int entryId) => list.Where(i => i.EntryId == entryId);

    public IEnumerator<StageIssue> GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
