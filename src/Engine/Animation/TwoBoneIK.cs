using System.Numerics;

namespace Flingfight.Engine.Animation;

/// <summary>
/// The analytic two-bone solve: where the upper and lower bone of a limb must turn so that its end
/// reaches a goal. Everything is in one frame (the upper bone's parent), in its local units.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Directions of the upper bone (pivot to middle joint) and the lower bone (middle joint to end) that
    /// put the end of a limb with bone lengths <paramref name="l1"/> and <paramref name="l2"/> on
    /// <paramref name="goal"/> (relative to the upper pivot), bending towards <paramref name="pole"/>.
    /// A goal out of reach straightens the limb towards it; too close folds it as far as it goes. A goal
    /// on the pivot, or a bone of no length, gives nothing (false).
    /// </summary>
    public static bool Directions(Vector3 goal, float l1, float l2, Vector3 pole, out Vector3 upperDir, out Vector3 lowerDir)
    {
        upperDir = lowerDir = default;
        var dist = goal.Length();
        if (l1 < 1e-6f || l2 < 1e-6f || dist < 1e-6f) return false;
        var dir = goal / dist;
        var reach = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        // Bend side: the pole's part square to the goal line (any square direction when they line up).
        var bend = pole - dir * Vector3.Dot(pole, dir);
        if (bend.LengthSquared() < 1e-10f)
            bend = Vector3.Cross(dir, MathF.Abs(dir.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        bend = Vector3.Normalize(bend);

        var cosA = Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2 * l1 * reach), -1f, 1f);
        var sinA = MathF.Sqrt(MathF.Max(0, 1 - cosA * cosA));
        upperDir = dir * cosA + bend * sinA;
        lowerDir = Vector3.Normalize(dir * reach - upperDir * l1);
        return true;
    }

    /// <summary>
    /// The upper bone's rotation relative to its parent and the lower bone's relative to the upper that
    /// reach <paramref name="goal"/> (upper pivot relative, parent frame). <paramref name="upperRest"/> runs
    /// from the upper pivot to the lower pivot (parent frame), <paramref name="lowerRest"/> from the lower
    /// pivot to the end (upper frame), both for rest rotations <paramref name="upperRestRotation"/> and
    /// <paramref name="lowerRestRotation"/>; the results include those rest rotations.
    /// </summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 goal, Vector3 upperRest, Vector3 lowerRest, Vector3 pole,
        Quaternion upperRestRotation, Quaternion lowerRestRotation)
    {
        if (!Directions(goal, upperRest.Length(), lowerRest.Length(), pole, out var ud, out var ld))
            return (upperRestRotation, lowerRestRotation);
        var upper = FromTo(Vector3.Normalize(upperRest), ud) * upperRestRotation;
        var ldInUpper = Vector3.Transform(ld, Quaternion.Inverse(upper));
        var lower = FromTo(Vector3.Normalize(lowerRest), ldInUpper) * lowerRestRotation;
        return (upper, lower);
    }

    /// <summary>The shortest rotation that turns unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1 + d));
    }
}
