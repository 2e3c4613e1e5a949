namespace Flingfight.Game.Editor;

/// <summary>Places a new entry of a palette type at a point (snapped to the grid if one is given), at the end of "objects".</summary>
public sealed class PlaceEntryCommand : IStageCommand
{
    private readonly string template;
    private readonly double x, y, grid;
    private EditorEntry? placed;
    private int index;

    public PlaceEntryCommand(string template, double x, double y, double grid = 0)
    {
        StagePalette.Entry(template, 0, 0);
        this.template = template;
        this.x = x;
        this.y = y;
        this.grid = grid;
    }

    public string Label => $"Place {template}";

    /// <summary>The id of the placed entry (after <see cref="Do"/>), to select it.</summary>
    public int PlacedId => placed?.Id ?? throw new InvalidOperationException("not placed yet");

    public bool Do(StageDocument document)
    {
        if (placed != null) throw new InvalidOperationException("a command is done once; use Redo");
        placed = new EditorEntry(document.NewId(), StagePalette.Entry(template, EntryGeometry.Snap(x, grid), EntryGeometry.Snap(y, grid)));
        index = document.Entries.Count;
        Redo(document);
        return true;
    }

    public void Undo(StageDocument document) => document.Remove(placed!.Id);

    public void Redo(StageDocument document) => document.Insert(index, placed!);
}
