namespace Flingfight.Game.Editor;

/// <summary>
/// Where an entry stands and how big it is, read from and written into its value: "position" [x, y]
/// or [x, y, z] (z kept), "size" [w, h] or [w, h, d] (d kept), a pit's "width"; and the ends of its
/// position tweens that are not offsets ("local"), which move with the entry.
/// </summary>
public static class EntryGeometry
{
    public static (double X, double Y) Position(StageValue entry)
    {
        var p = entry.Get("position")?.AsNumbers();
        return p is { Length: >= 2 } ? (p[0], p[1]) : (0, 0);
    }

    public static StageValue WithPosition(StageValue entry, double x, double y) => entry.With("position", WithXY(entry.Get("position"), x, y));

    /// <summary>[w, h] of the entry; null for one without a size.</summary>
    public static (double W, double H)? Size(StageValue entry)
    {
        if (entry.Get("template")?.AsString == "Pit") return entry.Get("width")?.AsNumber is { } w && !double.IsNaN(w) ? (w, 0.5) : (2.5, 0.5);
        var s = entry.Get("size")?.AsNumbers();
        return s is { Length: >= 2 } ? (s[0], s[1]) : null;
    }

    public static StageValue WithSize(StageValue entry, double w, double h) =>
        entry.Get("template")?.AsString == "Pit" ? entry.With("width", StageValue.Number(w)) : entry.With("size", WithXY(entry.Get("size"), w, h));

    /// <summary>The entry with each absolute end of its position tweens passed through <paramref name="map"/>, and each offset through <paramref name="turn"/>.</summary>
    public static StageValue MapTweenEnds(StageValue entry, Func<double, double, (double, double)> map, Func<double, double, (double, double)> turn)
    {
        if (entry.Get("tweens") is not { Kind: StageValueKind.Array } tweens) return entry;
        var changed = tweens.Items.Select(t =>
        {
            if (t.Kind != StageValueKind.Object || t.Get("type")?.AsString != "Position") return t;
            var f = t.Get("local")?.AsBool == true ? turn : map;
            foreach (var end in new[] { "from", "to" })
                if (t.Get(end)?.AsNumbers() is { Length: >= 2 } p)
                {
                    var (x, y) = f(p[0], p[1]);
                    t = t.With(end, WithXY(t.Get(end), x, y));
                }
            return t;
        });
        return entry.With("tweens", StageValue.Array(changed));
    }

    /// <summary><paramref name="v"/> rounded to the nearest multiple of <paramref name="grid"/> (no snap at 0 or less).</summary>
    public static double Snap(double v, double grid) => grid > 0 ? Math.Round(Math.Round(v / grid) * grid, 4) : Math.Round(v, 4);

    private static StageValue WithXY(StageValue? old, double x, double y)
    {
        var n = old?.AsNumbers();
        var values = new List<StageValue> { StageValue.Number(x), StageValue.Number(y) };
        if (n is { Length: > 2 }) values.AddRange(old!.Items.Skip(2));
        return StageValue.Array(values);
    }
}
