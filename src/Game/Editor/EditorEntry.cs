using System.Collections.Immutable;

namespace Flingfight.Game.Editor;

/// <summary>
/// One entry of a stage's "objects" as the editor holds it: an id that stays with it through every
/// edit (selections and commands name entries by it), its value (template and fields), and the keys
/// its file line was broken before, so that saving keeps the file's layout.
/// </summary>
public sealed record EditorEntry(int Id, StageValue Value, ImmutableHashSet<string> BreaksBefore)
{
    public EditorEntry(int id, StageValue value) : this(id, value, ImmutableHashSet<string>.Empty) { }

    /// <summary>The entry type ("Platform", "Enemy", ...); null when the entry names none.</summary>
    public string? Template => Value.Get("template")?.AsString;

    /// <summary>The entry's "name"; null when it takes its template's default.</summary>
    public string? Name => Value.Get("name")?.AsString;

    public EditorEntry WithValue(StageValue value) => this with { Value = value };
}
