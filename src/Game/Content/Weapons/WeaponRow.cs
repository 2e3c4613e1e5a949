using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// Everything that makes one weapon type what it is: its damage per hit, its model, how it sits on the
/// hands and on the feet, and the limb paths a hand and a foot follow while holding it. Paths are world
/// units around the limb's rest reach, in the hip's frame (x towards the character's left, y up), given
/// for the left limb; the right limb mirrors them.
/// </summary>
public sealed record WeaponRow(
    WeaponType Type,
    int Damage,
    WeaponModel Model,
    LimbMount Hand,
    LimbMount Foot,
    IReadOnlyList<Vector2> HandPath,
    IReadOnlyList<Vector2> FootPath)
{
    /// <summary>What is missing or wrong in the row, null when it is complete.</summary>
    public string? Fault()
    {
        if (Damage <= 0) return $"damage {Damage} is not positive";
        if (Model == null) return "no model";
        if (!(Hand.Scale > 0) || !(Foot.Scale > 0)) return "a mount scale is not positive";
        if (HandPath == null || HandPath.Count < 2) return "the hand path needs at least two points";
        if (FootPath == null || FootPath.Count < 2) return "the foot path needs at least two points";
        return null;
    }

    /// <summary>The placement and path on <paramref name="limb"/> (0 left hand, 1 right hand, 2 left foot, 3 right foot): a fresh copy.</summary>
    public WeaponSettingInfo Info(int limb)
    {
        var left = limb % 2 == 0;
        var foot = limb >= 2;
        var mount = foot ? Foot : Hand;
        var path = foot ? FootPath : HandPath;
        var points = new List<Vector2>(path.Count);
        foreach (var p in path) points.Add(left ? p : new Vector2(-p.X, p.Y));
        return new WeaponSettingInfo
        {
            LocalPosition = Vector3.Zero,
            LocalRotation = left ? mount.LeftTurn : mount.RightTurn,
            LocalScale = new Vector3(mount.Scale),
            HandPositions = points,
        };
    }
}
