using System.Globalization;

namespace Flingfight.Game.Editor;

/// <summary>
/// Places copies of entries (the clipboard's) at the end of "objects", shifted by [dx, dy] with their
/// position tweens. A copy whose name another entry has already takes the next free number ("Boss2"),
/// since fighters are found by name ("onHumans", the tutorial).
/// </summary>
public sealed class PasteCommand : IStageCommand
{
    private readonly IReadOnlyList<StageValue> items;
    private readonly double dx, dy;
    private List<EditorEntry>? pasted;
    private int index;

    public PasteCommand(IReadOnlyList<StageValue> items, double dx, double dy)
    {
        this.items = items;
        this.dx = dx;
        this.dy = dy;
    }

    public string Label => items.Count == 1 ? "Paste entry" : $"Paste {items.Count} entries";

    /// <summary>The ids of the copies (after <see cref="Do"/>), to select them.</summary>
    public IReadOnlyList<int> PastedIds => pasted?.Select(e => e.Id).ToList() ?? throw new InvalidOperationException("not pasted yet");

    public bool Do(StageDocument document)
    {
        if (pasted != null) throw new InvalidOperationException("a command is done once; use Redo");
        var names = document.Entries.Select(e => e.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);
        pasted = new List<EditorEntry>();
        foreach (var item in items)
        {
            var (x, y) = EntryGeometry.Position(item);
            var value = EntryGeometry.WithPosition(item, Math.Round(x + dx, 4), Math.Round(y + dy, 4));
            value = EntryGeometry.MapTweenEnds(value, (px, py) => (Math.Round(px + dx, 4), Math.Round(py + dy, 4)), (px, py) => (px, py));
            if (value.Get("name")?.AsString is { } name)
            {
                var free = FreeName(name, names);
                names.Add(free);
                value = value.With("name", StageValue.String(free));
            }
            pasted.Add(new EditorEntry(document.NewId(), value));
        }
        index = document.Entries.Count;
        Redo(document);
        return pasted.Count > 0;
    }

    public void Undo(StageDocument document)
    {
        foreach (var e in pasted!) document.Remove(e.Id);
    }

    public void Redo(StageDocument document)
    {
        for (var i = 0; i < pasted!.Count; i++) document.Insert(index + i, pasted[i]);
    }

    private static string FreeName(string name, HashSet<string> taken)
    {
        if (!taken.Contains(name)) return name;
        var stem = name.TrimEnd("0123456789".ToCharArray());
        if (stem.Length == 0) stem = name;
        for (var n = 2; ; n++)
        {
            var candidate = stem + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(candidate)) return candidate;
        }
    }
}
