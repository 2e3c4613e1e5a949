namespace Flingfight.Game.Editor;

/// <summary>
/// Gives an entry a new size [w, h] (a pit its width), and with a handle drag the new position that
/// keeps the opposite side still, as one edit; with a grid the size snaps to it. Any size is taken,
/// too small ones included: the document reports them as the loader would.
/// </summary>
public sealed class ResizeCommand : EntryEditCommand
{
    private readonly int id;
    private readonly double width, height, grid;
    private readonly (double X, double Y)? position;

    public ResizeCommand(int id, double width, double height, double grid = 0, (double X, double Y)? position = null)
    {
        this.id = id;
        this.width = width;
        this.height = height;
        this.grid = grid;
        this.position = position;
    }

    public override string Label => "Resize entry";

    protected override IEnumerable<(EditorEntry, StageValue)> Edit(StageDocument document)
    {
        var e = EntriesOf(document, [id])[0];
        if (!StagePalette.IsResizable(e.Template)) throw new InvalidOperationException($"a {e.Template} has no size");
        var value = EntryGeometry.WithSize(e.Value, EntryGeometry.Snap(width, grid), EntryGeometry.Snap(height, grid));
        if (position is { } p)
        {
            var (x, y) = EntryGeometry.Position(e.Value);
            value = EntryGeometry.WithPosition(value, Math.Round(p.X, 4), Math.Round(p.Y, 4));
            value = EntryGeometry.MapTweenEnds(value, (px, py) => (px + p.X - x, py + p.Y - y), (px, py) => (px, py));
        }
        yield return (e, value);
    }
}
