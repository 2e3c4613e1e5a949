using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// A grid of <see cref="ItemCount"/> equal cells inside a <see cref="ScrollRect"/>'s content that keeps
/// only the cells the window can show: a fixed pool of cell objects (its children, made once by the
/// owner) is placed on the rows in view and rebound through <see cref="Bind"/> as the content
/// scrolls. Item i sits in row i / <see cref="Columns"/>, laid out as <see cref="GridLayout"/> lays
/// out its children (rows from the upper left, centred, canvas units); pool cell k holds the item in
/// view whose index is k modulo the pool size, so a scroll by one row rebinds one row of cells and the
/// others keep their item. Cells with no item in view are inactive. Runs after the frame's updates
/// (when the scroll has moved) and on <see cref="Refresh"/>; allocates nothing once the pool exists.
/// </summary>
public sealed class RecyclingGrid : Component
{
    private int[] bound = [];
    private int boundCount = -1;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; } = new(10, 10);

    /// <summary>Inner margins: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public int Columns { get; set; } = 3;

    /// <summary>How many items the grid stands for (cells exist only for those in view).</summary>
    public int ItemCount { get; set; }

    /// <summary>The scroll view whose content this element is; its offset decides the rows in view and its content height is set here.</summary>
    public ScrollRect? Scroll { get; set; }

    /// <summary>Called with (pool cell index, item index) when a cell takes a new item; set once.</summary>
    public Action<int, int>? Bind { get; set; }

    /// <summary>Distance from one row's top to the next (canvas units).</summary>
    public float RowPitch => CellSize.Y + Spacing.Y;

    /// <summary>Rows of all items together.</summary>
    public int Rows => (ItemCount + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);

    /// <summary>Height all the rows take, padding included.</summary>
    public float ContentHeight => Padding.Z + Padding.W + Rows * CellSize.Y + Math.Max(0, Rows - 1) * Spacing.Y;

    /// <summary>Rows of cells a window of <paramref name="windowHeight"/> needs at any scroll offset: every row it can cut, plus one.</summary>
    public int PoolRows(float windowHeight) => (int)MathF.Floor(windowHeight / MathF.Max(1, RowPitch)) + 2;

    /// <summary>Cells a window of <paramref name="windowHeight"/> needs (the pool the owner builds).</summary>
    public int PoolSize(float windowHeight) => PoolRows(windowHeight) * Math.Max(1, Columns);

    /// <summary>The first item in view: the first of the row the window's top cuts.</summary>
    public int FirstItem
    {
        get
        {
            var offset = Scroll?.Offset ?? 0;
            var row = (int)MathF.Floor((offset - Padding.Z) / MathF.Max(1, RowPitch));
            return Math.Max(0, row) * Math.Max(1, Columns);
        }
    }

    /// <summary>The item pool cell <paramref name="cell"/> holds, or -1 when it holds none.</summary>
    public int ItemOfCell(int cell) => cell >= 0 && cell < bound.Length ? bound[cell] : -1;

    /// <summary>The pool cell holding <paramref name="item"/>, or -1 when the item is out of view.</summary>
    public int CellOfItem(int item)
    {
        var pool = transform.ChildCount;
        if (item < 0 || pool == 0) return -1;
        var cell = item % pool;
        return cell < bound.Length && bound[cell] == item ? cell : -1;
    }

    /// <summary>Top of <paramref name="item"/>'s row below the content's top (canvas units).</summary>
    public float RowTop(int item) => Padding.Z + item / Math.Max(1, Columns) * RowPitch;

    /// <summary>Forgets what every cell holds, so that the next <see cref="Refresh"/> binds them all again.</summary>
    public void Invalidate()
    {
        for (var i = 0; i < bound.Length; i++) bound[i] = -1;
        boundCount = -1;
    }

    protected internal override void OnLateUpdate() => Refresh();

    /// <summary>Sizes the scroll to all the items and binds and places the cells for the rows in view.</summary>
    public void Refresh()
    {
        var pool = transform.ChildCount;
        if (bound.Length != pool)
        {
            bound = new int[pool];
            Invalidate();
        }
        if (Scroll != null && Scroll.ContentHeight != ContentHeight)
        {
            Scroll.ContentHeight = ContentHeight;
            Scroll.ScrollTo(Scroll.Offset);
        }
        if (boundCount != ItemCount) Invalidate();
        boundCount = ItemCount;
        if (pool == 0) return;

        var columns = Math.Max(1, Columns);
        var width = GetComponent<RectTransform>()?.Size.X ?? 0;
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = (width - rowWidth) / 2;
        var first = FirstItem;
        // Index loops: this runs every frame and must not allocate.
        for (var cell = 0; cell < pool; cell++)
        {
            // The item in view whose index is cell modulo the pool.
            var item = first + ((cell - first) % pool + pool) % pool;
            var o = transform.GetChild(cell).SceneObject;
            if (item >= ItemCount)
            {
                o.SetActive(false);
                bound[cell] = -1;
                continue;
            }
            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                var at = new Vector2(left + item % columns * (CellSize.X + Spacing.X), -RowTop(item));
                var corner = new Vector2(0, 1);
                if (rt.AnchorMin != corner || rt.AnchorMax != corner || rt.Pivot != corner || rt.SizeDelta != CellSize)
                    rt.Set(corner, corner, corner, at, CellSize);
                else if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            }
            o.SetActive(true);
            if (bound[cell] == item) continue;
            bound[cell] = item;
            Bind?.Invoke(cell, item);
        }
    }
}
