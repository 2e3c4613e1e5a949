using System.Numerics;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The step of the limb path followers: a point travelling at constant speed along the closed polygon
/// of a path (x, y in the point's parent space, z flattened to 0), carrying what is left of a frame's
/// travel past each corner. Allocation-free.
/// </summary>
public static class LimbPath
{
    /// <summary>Sum of the distances between consecutive points, without the closing step back to the first.</summary>
    public static float OpenLength(List<Vector2> positions)
    {
        var l = 0f;
        for (var i = 1; i < positions.Count; i++) l += Vector2.Distance(positions[i - 1], positions[i]);
        return l;
    }

    /// <summary>
    /// Moves <paramref name="current"/> by <paramref name="step"/> units towards point
    /// <paramref name="positionNo"/> and on round the path. A lap of no length ends the frame on its
    /// point instead of passing the same corner for ever; a step longer than a lap goes round at most
    /// once more (what is left after whole laps). A step, point or position that is not finite stays
    /// where it is (or on a finite point), so the walk always ends.
    /// </summary>
    public static Vector3 Advance(Vector3 current, List<Vector2> positions, ref int positionNo, float step)
    {
        if (positions.Count == 0) return current;
        if ((uint)positionNo >= (uint)positions.Count) positionNo = 0;
        if (!float.IsFinite(step)) return current;
        var passed = 0;
        var lapTravel = 0f;
        while (true)
        {
            var q = positions[positionNo];
            var p = new Vector3(q.X, q.Y, 0);
            var d = Vector3.Distance(current, p);
            if (!float.IsFinite(d))
            {
                // A point (or the position) out of reach: pass that corner without travel.
                positionNo = positionNo + 1 >= positions.Count ? 0 : positionNo + 1;
                if (float.IsFinite(q.X) && float.IsFinite(q.Y)) current = p;
                if (++passed >= 2 * positions.Count) return current;
                continue;
            }
            // A step of no length (or a point already reached) stays put: dividing by d = 0 gives NaN.
            if (d >= step) return d > 0f ? current + step * ((p - current) / d) : p;
            positionNo = positionNo + 1 >= positions.Count ? 0 : positionNo + 1;
            step -= d;
            current = p;
            lapTravel += d;
            if (++passed % positions.Count == 0)
            {
                if (lapTravel < 1e-6f) return current;
                // Whole laps end where they start: only the rest of the step is left to walk.
                step %= lapTravel;
                lapTravel = 0;
                if (passed >= 3 * positions.Count) return current;
            }
        }
    }
}
