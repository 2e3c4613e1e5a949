namespace Flingfight.Game.Editor;

/// <summary>
/// Moves entries by [dx, dy]; with a grid, each lands on the nearest grid point. The ends of their
/// position tweens move along (offsets of "local" tweens stay), so a moving hazard keeps its path.
/// </summary>
public sealed class MoveCommand : EntryEditCommand
{
    private readonly int[] ids;
    private readonly double dx, dy, grid;

    public MoveCommand(IEnumerable<int> ids, double dx, double dy, double grid = 0)
    {
        this.ids = ids.ToArray();
        this.dx = dx;
        this.dy = dy;
        this.grid = grid;
    }

    public override string Label => ids.Length == 1 ? "Move entry" : $"Move {ids.Length} entries";

    protected override IEnumerable<(EditorEntry, StageValue)> Edit(StageDocument document)
    {
        foreach (var e in EntriesOf(document, ids))
        {
            var (x, y) = EntryGeometry.Position(e.Value);
            var nx = EntryGeometry.Snap(x + dx, grid);
            var ny = EntryGeometry.Snap(y + dy, grid);
            if (nx == x && ny == y)
            {
                yield return (e, e.Value);
                continue;
            }
            var value = EntryGeometry.WithPosition(e.Value, nx, ny);
            value = EntryGeometry.MapTweenEnds(value, (px, py) => (px + nx - x, py + ny - y), (px, py) => (px, py));
            yield return (e, value);
        }
    }
}
