using Flingfight.Engine.UI;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Regroups a run of UI items so that items sharing a clip rectangle and a blend mode are drawn
/// together: every change of either costs a flush of raylib's batch, and a software renderer pays
/// dearly for each one (llvmpipe: about 0.3 ms of the main thread, waking its rasterizer threads).
/// An item may only move ahead of items it does not overlap on screen, so wherever two items share a
/// pixel they are still drawn in hierarchy order and the picture does not change. Each item joins the earliest group of its kind
/// that comes after every group holding an earlier item it overlaps; otherwise it opens a new group.
/// The arrays grow to the busiest frame and are reused, so steady frames allocate nothing.
/// </summary>
internal sealed class UiDrawOrder
{
    private int[] itemOf = new int[64];
    private UIRect[] bounds = new UIRect[64];
    private int[] groupOf = new int[64];
    private int[] next = new int[64];
    private UiDrawKey[] keys = new UiDrawKey[16];
    private int[] head = new int[16];
    private int[] tail = new int[16];
    private int placed;
    private int groups;

    /// <summary>Groups in drawing order since the last <see cref="Clear"/>.</summary>
    public int GroupCount => groups;

    public void Clear()
    {
        placed = 0;
        groups = 0;
    }

    /// <summary>Places item <paramref name="item"/> (its index in the draw list) that covers at most <paramref name="bound"/> on screen.</summary>
    public void Add(int item, UIRect bound, in UiDrawKey key)
    {
        var blocker = -1;
        for (var s = placed - 1; s >= 0 && blocker < groups - 1; s--)
            if (groupOf[s] > blocker && Overlaps(bounds[s], bound)) blocker = groupOf[s];
        var target = -1;
        for (var g = Math.Max(blocker, 0); g < groups; g++)
            if (keys[g].Equals(key))
            {
                target = g;
                break;
            }
        if (target < 0) target = NewGroup(key);

        if (placed == itemOf.Length) GrowSlots();
        itemOf[placed] = item;
        bounds[placed] = bound;
        groupOf[placed] = target;
        next[placed] = -1;
        if (head[target] < 0) head[target] = placed;
        else next[tail[target]] = placed;
        tail[target] = placed;
        placed++;
    }

    public UiDrawKey KeyOf(int group) => keys[group];

    /// <summary>The first slot of a group (pass it to <see cref="ItemAt"/> and <see cref="NextSlot"/>).</summary>
    public int FirstSlot(int group) => head[group];

    /// <summary>The slot after <paramref name="slot"/> in its group, or -1.</summary>
    public int NextSlot(int slot) => next[slot];

    public int ItemAt(int slot) => itemOf[slot];

    // Touching edges do not share a pixel (the bounds already hold a pixel of slack for rounding), nor
    // does an empty rectangle (an item clipped away).
    internal static bool Overlaps(in UIRect a, in UIRect b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 &&
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private int NewGroup(in UiDrawKey key)
    {
        if (groups == keys.Length)
        {
            Array.Resize(ref keys, groups * 2);
            Array.Resize(ref head, groups * 2);
            Array.Resize(ref tail, groups * 2);
        }
        keys[groups] = key;
        head[groups] = -1;
        tail[groups] = -1;
        return groups++;
    }

    private void GrowSlots()
    {
        var n = placed * 2;
        Array.Resize(ref itemOf, n);
        Array.Resize(ref bounds, n);
        Array.Resize(ref groupOf, n);
        Array.Resize(ref next, n);
    }
}
