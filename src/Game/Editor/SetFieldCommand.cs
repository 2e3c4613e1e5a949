namespace Flingfight.Game.Editor;

/// <summary>
/// Sets one field of an entry, or of the stage settings (entry null: "title", "par",
/// "stage.limitTime", "arena.width", "tutorial"...), by path; null removes the field (the loader's
/// default then holds). Any value is taken, also one the loader refuses: the document reports it on
/// the field with the loader's message.
/// </summary>
public sealed class SetFieldCommand : IStageCommand
{
    private readonly int? id;
    private readonly string path;
    private readonly StageValue? value;
    private StageValue? before;
    private StageValue? after;

    public SetFieldCommand(int? entryId, string path, StageValue? value)
    {
        if (entryId == null && StageFieldPath.IsWithin(path, StageDocument.ObjectsKey))
            throw new ArgumentException("the entries are edited as entries, not through \"objects\"", nameof(path));
        StageFieldPath.Split(path);
        id = entryId;
        this.path = path;
        this.value = value;
    }

    public string Label => $"Set {path}";

    public bool Do(StageDocument document)
    {
        if (before != null) throw new InvalidOperationException("a command is done once; use Redo");
        before = Current(document);
        after = before.WithAt(path, value);
        if (after.Equals(before)) return false;
        Redo(document);
        return true;
    }

    public void Undo(StageDocument document) => Put(document, before!);

    public void Redo(StageDocument document) => Put(document, after!);

    private StageValue Current(StageDocument document) =>
        id is { } i ? (document.Find(i) ?? throw new InvalidOperationException($"no entry {i}")).Value : document.Settings;

    private void Put(StageDocument document, StageValue v)
    {
        if (id is { } i) document.Replace(document.Find(i)!.WithValue(v));
        else document.SetSettings(v);
    }
}
