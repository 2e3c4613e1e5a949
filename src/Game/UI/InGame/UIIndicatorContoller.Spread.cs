using System.Numerics;

namespace Flingfight.Game.UI.InGame;

public sealed partial class UIIndicatorContoller
{
    /// <summary>Canvas units kept between the centres of two arrows on one edge (an arrow is 72 across).</summary>
    public float minSpacing = 84f;

    private UI_Indicator[] edgeScratch = Array.Empty<UI_Indicator>();
    private float[] spotScratch = Array.Empty<float>();

    /// <summary>
    /// After-update phase: every arrow is placed for its rival, then arrows that stand on the same
    /// screen edge closer than <see cref="minSpacing"/> move apart along it, each still pointing at its
    /// own rival, so two rivals in one direction show two readable arrows; last, an arrow that would
    /// cover a HUD button steps along its edge off it.
    /// </summary>
    protected override void OnLateUpdate()
    {
        foreach (var i in indicators)
            if (i.gameObject.ActiveSelf) i.Tick();
        Spread(IndicatorEdge.Left);
        Spread(IndicatorEdge.Right);
        Spread(IndicatorEdge.Top);
        Spread(IndicatorEdge.Bottom);
        foreach (var i in indicators)
            if (i.gameObject.ActiveSelf) KeepOffButtons(i);
    }

    /// <summary>Makes room between the arrows on <paramref name="edge"/>, keeping them within the arrows' own padding.</summary>
    internal void Spread(IndicatorEdge edge)
    {
        if (edgeScratch.Length < indicators.Length)
        {
            edgeScratch = new UI_Indicator[indicators.Length];
            spotScratch = new float[indicators.Length];
        }
        var n = 0;
        foreach (var i in indicators)
            if (i.gameObject.ActiveSelf && i.Edge == edge) edgeScratch[n++] = i;
        if (n < 2) return;
        var alongY = edge is IndicatorEdge.Left or IndicatorEdge.Right;
        // Insertion sort by where the rivals are along the edge (arrows clamped to one spot keep their
        // rivals' order): a handful of arrows, no allocation.
        for (var k = 1; k < n; k++)
        {
            var a = edgeScratch[k];
            var s = Along(a.SeenAt, alongY);
            var j = k - 1;
            for (; j >= 0 && Along(edgeScratch[j].SeenAt, alongY) > s; j--) edgeScratch[j + 1] = edgeScratch[j];
            edgeScratch[j + 1] = a;
        }
        for (var k = 0; k < n; k++) spotScratch[k] = Along(edgeScratch[k].EdgePoint, alongY);
        var before = 0f;
        for (var k = 0; k < n; k++) before += spotScratch[k];
        var moved = false;
        for (var k = 1; k < n; k++)
        {
            if (spotScratch[k] - spotScratch[k - 1] >= minSpacing) continue;
            spotScratch[k] = spotScratch[k - 1] + minSpacing;
            moved = true;
        }
        if (!moved) return;
        // The row keeps its middle where the arrows were, so each stays near its own rival.
        var after = 0f;
        for (var k = 0; k < n; k++) after += spotScratch[k];
        var shift = (before - after) / n;
        var first = edgeScratch[0];
        var half = first.sizeDelta * 0.5f;
        var pad = first.padding;
        var lo = alongY ? pad.W - half.Y : -half.X + pad.X;
        var hi = alongY ? half.Y - pad.Z : half.X - pad.Y;
        // Within the arrows' padding: a row pushed past one end slides back (never past the other end).
        shift = MathF.Max(shift, lo - spotScratch[0]);
        shift = MathF.Min(shift, hi - spotScratch[n - 1]);
        for (var k = 0; k < n; k++) spotScratch[k] = MathF.Max(lo, spotScratch[k] + shift);
        for (var k = 0; k < n; k++)
        {
            var p = edgeScratch[k].EdgePoint;
            edgeScratch[k].MoveOnEdge(alongY ? p with { Y = spotScratch[k] } : p with { X = spotScratch[k] });
        }
    }

    private static float Along(Vector2 p, bool alongY) => alongY ? p.Y : p.X;
}
