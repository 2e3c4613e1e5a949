/*
 * Checks that UiDrawOrder gathers UI items with equal draw keys into groups, to save state
 * changes, without letting an item slip under one it was added on top of. The tests add items back
 * to front, each with a number, a box and a key, and Drawn walks the groups to recover the
 * resulting order. Fixed layouts pin exact orders, and a seeded random test holds the rules over
 * up to 400 boxes.
 */
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Desktop;

public class UiDrawOrderTests
{
    /// <summary>
    /// Keys compare by value, so items given the same one of these three can share a group, and
    /// going from one to another counts as a state change.
    /// </summary>
    private static readonly UiDrawKey Plain = new(false, default, false);
    private static readonly UiDrawKey FromTexture = new(false, default, true);
    private static readonly UiDrawKey Clipped = new(true, new UIRect(0, 0, 100, 50), false);

    private static UIRect Box(float x, float y, float w = 10, float h = 10) => new(x, y, w, h);

    /// <summary>The items in drawing order, and each one's group.</summary>
    private static (List<int> Items, List<int> Groups) Drawn(UiDrawOrder order)
    {
        // The lists run in parallel: items[p] is the number of the item drawn at place p,
        // groups[p] its group. A negative slot ends a group's chain.
        var items = new List<int>();
        var groups = new List<int>();
        for (var g = 0; g < order.GroupCount; g++)
            for (var s = order.FirstSlot(g); s >= 0; s = order.NextSlot(s))
            {
                items.Add(order.ItemAt(s));
                groups.Add(g);
            }
        return (items, groups);
    }

    [Fact]
    public void Buttons_side_by_side_take_one_state_change_for_all_their_labels()
    {
        // Four buttons in a row, each an image with a label shown from its texture on top.
        var order = new UiDrawOrder();
        // Buttons are 10 wide and start 20 apart, so a label overlaps its own image alone, and
        // images 2, 4 and 6 can move ahead of the earlier labels.
        for (var b = 0; b < 4; b++)
        {
            order.Add(2 * b, Box(b * 20, 0), Plain);
            order.Add(2 * b + 1, Box(b * 20 + 1, 1, 8, 8), FromTexture);
        }
        Assert.Equal(2, order.GroupCount);
        Assert.Equal(Plain, order.KeyOf(0));
        Assert.Equal(FromTexture, order.KeyOf(1));
        Assert.Equal(new[] { 0, 2, 4, 6, 1, 3, 5, 7 }, Drawn(order).Items);
    }

    [Fact]
    public void An_item_over_a_later_state_waits_for_it()
    {
        // A panel, a label on it, then a badge over the label: the badge may not join the panel's group.
        var order = new UiDrawOrder();
        order.Add(0, Box(0, 0, 100, 100), Plain);
        order.Add(1, Box(10, 10, 30, 10), FromTexture);
        // The badge covers x 35 to 45 and y 5 to 15, the label x 10 to 40 and y 10 to 20: they
        // share a 5 by 5 corner, so the badge needs a third group.
        order.Add(2, Box(35, 5, 10, 10), Plain);
        Assert.Equal(new[] { 0, 1, 2 }, Drawn(order).Items);
        Assert.Equal(3, order.GroupCount);
    }

    [Fact]
    public void An_item_clear_of_the_later_state_joins_the_first_group_of_its_kind()
    {
        var order = new UiDrawOrder();
        order.Add(0, Box(0, 0, 100, 100), Plain);
        order.Add(1, Box(10, 10, 30, 10), FromTexture);
        order.Add(2, Box(60, 60), Plain); // on the panel, away from the label
        order.Add(3, Box(200, 0), Clipped);
        order.Add(4, Box(300, 0), Clipped);
        Assert.Equal(new[] { 0, 2, 1, 3, 4 }, Drawn(order).Items);
        Assert.Equal(3, order.GroupCount);
    }

    [Fact]
    public void Touching_edges_do_not_count_as_overlap()
    {
        Assert.False(UiDrawOrder.Overlaps(Box(0, 0), Box(10, 0)));
        Assert.False(UiDrawOrder.Overlaps(Box(0, 0), Box(0, 10)));
        Assert.True(UiDrawOrder.Overlaps(Box(0, 0), Box(9.9f, 9.9f)));
        Assert.False(UiDrawOrder.Overlaps(Box(0, 0), new UIRect(5, 5, 0, 0))); // an empty clip draws nothing
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 120)]
    [InlineData(3, 400)]
    public void Overlapping_items_keep_their_order_and_every_item_is_drawn_once(int seed, int count)
    {
        var random = new Random(seed);
        var keys = new[] { Plain, FromTexture, Clipped };
        var rects = new UIRect[count];
        var given = new UiDrawKey[count];
        var order = new UiDrawOrder();
        for (var round = 0; round < 2; round++) // the second round reuses the grown arrays
        {
            order.Clear();
            for (var i = 0; i < count; i++)
            {
                rects[i] = Box(random.Next(0, 500), random.Next(0, 900), random.Next(5, 120), random.Next(5, 120));
                given[i] = keys[random.Next(keys.Length)];
                order.Add(i, rects[i], given[i]);
            }
            var (items, groups) = Drawn(order);
            Assert.Equal(Enumerable.Range(0, count), items.Order());
            // Inverts items, from item number to place drawn. The sorted check above has shown
            // that each number occurs once, so each entry is filled.
            var position = new int[count];
            for (var p = 0; p < items.Count; p++) position[items[p]] = p;
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                    if (UiDrawOrder.Overlaps(rects[i], rects[j])) Assert.True(position[i] < position[j], $"{i} overlaps {j} but is drawn after it");
            // Never more state changes than the list in its own order.
            int listed = 0, drawn = 0;
            // Counts compare keys, not group numbers, and leave out the first item's state on both
            // sides. Plain, FromTexture, Plain, FromTexture lists 3 changes; drawn as two groups
            // it costs 1.
            for (var p = 1; p < count; p++)
            {
                if (given[p] != given[p - 1]) listed++;
                if (order.KeyOf(groups[p]) != order.KeyOf(groups[p - 1])) drawn++;
            }
            Assert.True(drawn <= listed, $"{drawn} state changes drawn, {listed} listed");
        }
    }
}
