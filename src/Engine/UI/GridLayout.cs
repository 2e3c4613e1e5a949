using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// Arranges the active children of its element in a grid of equal cells, row by row from the upper
/// left, with a fixed column count (canvas units). Arranged after the frame's updates and on demand,
/// so items added during a frame are in place when it is drawn.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; } = new(10, 10);

    /// <summary>Inner margins: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public int Columns { get; set; } = 3;

    /// <summary>Centre the rows horizontally in the element instead of starting at the left padding.</summary>
    public bool CenterRows { get; set; } = true;

    /// <summary>Height the arranged rows take, padding included (for sizing a scroll content).</summary>
    public float ContentHeight { get; private set; }

    protected internal override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var own = GetComponent<RectTransform>();
        var width = own?.Size.X ?? 0;
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = CenterRows ? (width - rowWidth) / 2 : Padding.X;
        var index = 0;
        // Index loops: the arrangement runs every frame and must not allocate.
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var col = index % columns;
            var row = index / columns;
            var x = left + col * (CellSize.X + Spacing.X);
            var y = -Padding.Z - row * (CellSize.Y + Spacing.Y);
            var corner = new Vector2(0, 1);
            if (rt.AnchorMin != corner || rt.AnchorMax != corner || rt.Pivot != corner || rt.SizeDelta != CellSize)
                rt.Set(corner, corner, corner, new Vector2(x, y), CellSize);
            else if (rt.AnchoredPosition != new Vector2(x, y)) rt.AnchoredPosition = new Vector2(x, y);
            index++;
        }
        var rows = (index + columns - 1) / columns;
        ContentHeight = Padding.Z + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }
}
