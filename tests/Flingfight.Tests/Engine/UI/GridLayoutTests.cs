/*
 * Checks that a grid places and sizes its active children by cell, spacing and padding, and
 * reports the height they need.
 */
using System.Numerics;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class GridLayoutTests
{
    [Fact]
    public void Active_children_fill_rows_from_the_upper_left_and_inactive_ones_leave_no_gap()
    {
        using var ui = new UIFixture();
        var content = ui.Node("Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 400));
        var grid = content.gameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Vector4(0, 0, 10, 10);
        // Three columns take 3 * 100 + 2 * 20 = 340 units, exactly the content's width.
        grid.Columns = 3;
        var items = Enumerable.Range(0, 6).Select(i => ui.Node("Item" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5, 5), content.transform)).ToList();
        items[1].gameObject.SetActive(false);
        // Item 2 moves into the second column. Item 4 opens the second row, one cell and one gap
        // lower: 570 - 120 = 450.
        grid.Arrange();

        // The content's upper-left corner is at screen (100, 680).
        Assert.Equal(new UIRect(100, 570, 100, 100), items[0].GetScreenRect());
        Assert.Equal(new UIRect(220, 570, 100, 100), items[2].GetScreenRect());
        Assert.Equal(new UIRect(340, 570, 100, 100), items[3].GetScreenRect());
        Assert.Equal(new UIRect(100, 450, 100, 100), items[4].GetScreenRect());
        Assert.Equal(10 + 10 + 2 * 100 + 20, grid.ContentHeight);
    }
}
