using System.Collections.Immutable;

namespace Flingfight.Game.Editor;

/// <summary>The copied entries: their values in document order, kept apart from the document so that later edits leave the copy alone.</summary>
public sealed class EntryClipboard
{
    public ImmutableArray<StageValue> Items { get; private set; } = ImmutableArray<StageValue>.Empty;

    public bool IsEmpty => Items.IsEmpty;

    /// <summary>Copies the selected entries (in the order they stand in "objects").</summary>
    public void Copy(StageDocument document, EntrySelection selection) =>
        Items = document.Entries.Where(e => selection.Contains(e.Id)).Select(e => e.Value).ToImmutableArray();
}
