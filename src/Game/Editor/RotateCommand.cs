namespace Flingfight.Game.Editor;

/// <summary>
/// Turns entries by quarter turns (positive: counter-clockwise) about the centre of their positions:
/// each position turns about it, each odd turn swaps width and height, and the ends of position tweens
/// turn along. A stage file has no angle field, so quarter turns are the rotations it can hold.
/// </summary>
public sealed class RotateCommand : EntryEditCommand
{
    private readonly int[] ids;
    private readonly int turns;

    public RotateCommand(IEnumerable<int> ids, int quarterTurns)
    {
        this.ids = ids.ToArray();
        turns = ((quarterTurns % 4) + 4) % 4;
    }

    public override string Label => ids.Length == 1 ? "Rotate entry" : $"Rotate {ids.Length} entries";

    protected override IEnumerable<(EditorEntry, StageValue)> Edit(StageDocument document)
    {
        var list = EntriesOf(document, ids);
        if (turns == 0 || list.Count == 0) yield break;
        double cx = 0, cy = 0;
        foreach (var e in list)
        {
            var (x, y) = EntryGeometry.Position(e.Value);
            cx += x / list.Count;
            cy += y / list.Count;
        }
        (double, double) Turn(double x, double y)
        {
            for (var i = 0; i < turns; i++) (x, y) = (-y, x);
            return (x, y);
        }
        (double, double) About(double x, double y)
        {
            var (tx, ty) = Turn(x - cx, y - cy);
            return (Math.Round(cx + tx, 4), Math.Round(cy + ty, 4));
        }
        foreach (var e in list)
        {
            var value = e.Value;
            var (x, y) = EntryGeometry.Position(value);
            var (nx, ny) = About(x, y);
            if (list.Count > 1) value = EntryGeometry.WithPosition(value, nx, ny);
            if (turns % 2 == 1 && e.Template != "Pit" && EntryGeometry.Size(value) is { } size)
                value = EntryGeometry.WithSize(value, size.H, size.W);
            value = EntryGeometry.MapTweenEnds(value, About, Turn);
            yield return (e, value);
        }
    }
}
