using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// What makes each weapon play differently: its damage per hit, how it sits on each limb and the limb
/// path the limb follows while holding it. Paths are world units around the limb's rest reach, in the
/// hip's frame (x towards the character's left, y up); the right side mirrors the left. A fighter's
/// bare fists deal 10 and its feet 15.
/// </summary>
internal static class WeaponStats
{
    public static int Damage(WeaponType type) => type switch
    {
        WeaponType.Glove => 20,
        WeaponType.Dagger => 25,
        WeaponType.Lance => 30,
        WeaponType.Mace => 40,
        WeaponType.Scythe => 35,
        _ => 0,
    };

    /// <summary>The placement and path on <paramref name="limb"/> (0 left hand, 1 right hand, 2 left foot, 3 right foot).</summary>
    public static WeaponSettingInfo Info(WeaponType type, int limb)
    {
        var left = limb % 2 == 0;
        var foot = limb >= 2;
        var (rotation, scale) = Placement(type, left, foot);
        var path = foot ? FootPath(type) : HandPath(type);
        var points = new List<Vector2>(path.Length);
        foreach (var p in path) points.Add(left ? p : new Vector2(-p.X, p.Y));
        return new WeaponSettingInfo
        {
            LocalPosition = Vector3.Zero,
            LocalRotation = rotation,
            LocalScale = new Vector3(scale),
            HandPositions = points,
        };
    }

    /// <summary>
    /// Euler angles (degrees) and scale of the setting transform. A hand's y axis runs up the forearm:
    /// a blade turned -90 / +90 about z sticks out of the fist to the side; flipped about x (left) or z
    /// (right) the lance runs on past the fist; the scythe stands along the forearm, turned about y on
    /// the right so its blade faces outwards on both sides. Feet carry weapons sideways.
    /// </summary>
    private static (Vector3, float) Placement(WeaponType type, bool left, bool foot)
    {
        var side = new Vector3(0, 0, left ? -90 : 90);
        var beyond = left ? new Vector3(180, 0, 0) : new Vector3(0, 0, 180);
        if (type == WeaponType.Glove) return (Vector3.Zero, foot ? 0.9f : 1f);
        if (foot) return (side, type is WeaponType.Lance or WeaponType.Scythe ? 0.75f : 0.9f);
        return type switch
        {
            WeaponType.Lance => (beyond, 1f),
            // Upright along the forearm, the blade over the shoulder curving outwards.
            WeaponType.Scythe => (left ? Vector3.Zero : new Vector3(0, 180, 0), 1f),
            _ => (side, 1f),
        };
    }

    /// <summary>Left-hand paths: the glove jabs, the dagger stabs, the lance thrusts, the mace circles overhead, the scythe sweeps.</summary>
    private static Vector2[] HandPath(WeaponType type) => type switch
    {
        WeaponType.Glove => [new(-0.05f, 0.05f), new(0.55f, 0.18f), new(0.15f, -0.1f)],
        WeaponType.Dagger => [new(0, 0.15f), new(0.6f, 0.05f), new(0.25f, -0.3f)],
        WeaponType.Lance => [new(-0.15f, 0), new(0.65f, 0.08f)],
        WeaponType.Mace => [new(0, 0.5f), new(0.45f, 0.25f), new(0.5f, -0.2f), new(0.1f, -0.35f), new(-0.15f, 0.1f)],
        _ => [new(-0.2f, 0.55f), new(0.4f, 0.45f), new(0.65f, 0), new(0.35f, -0.4f), new(0, -0.1f)],
    };

    /// <summary>Left-foot paths: kicks out to the side, the long weapons in a wider arc.</summary>
    private static Vector2[] FootPath(WeaponType type) => type switch
    {
        WeaponType.Lance or WeaponType.Scythe => [new(0, 0), new(0.45f, 0.5f), new(0.6f, 0.15f)],
        WeaponType.Mace => [new(0, 0), new(0.55f, 0.35f), new(0.2f, 0.05f)],
        _ => [new(0, 0), new(0.5f, 0.4f), new(0.15f, 0.1f)],
    };
}
