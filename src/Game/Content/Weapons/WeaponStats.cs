using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// The game's weapon table: one row per <see cref="WeaponType"/> with what makes each weapon play
/// differently, its damage per hit, its model, how it sits on the hands and the feet and the limb paths
/// (left limbs; the right mirrors them). A fighter's bare fists deal 10 and its feet 15. The table is
/// checked the first time it is read (at start, when the weapon catalogue is built): a weapon type
/// without a row stops the game there, named.
/// </summary>
internal static class WeaponStats
{
    private static readonly Lazy<WeaponTable> table = new(() => new WeaponTable(Rows()));

    public static WeaponTable Table => table.Value;

    /// <summary>The rows. Hands: the glove jabs, the dagger stabs, the lance thrusts, the mace circles overhead, the scythe sweeps; feet kick out to the side, the long weapons in a wider arc.</summary>
    public static WeaponRow[] Rows() =>
    [
        new(WeaponType.Glove, 20, WeaponModels.Glove, LimbMount.Straight(1f), LimbMount.Straight(0.9f),
            [new(-0.05f, 0.05f), new(0.55f, 0.18f), new(0.15f, -0.1f)],
            ShortKick),
        new(WeaponType.Dagger, 25, WeaponModels.Dagger, LimbMount.Side(1f), LimbMount.Side(0.9f),
            [new(0, 0.15f), new(0.6f, 0.05f), new(0.25f, -0.3f)],
            ShortKick),
        new(WeaponType.Lance, 30, WeaponModels.Lance, LimbMount.Beyond(1f), LimbMount.Side(0.75f),
            [new(-0.15f, 0), new(0.65f, 0.08f)],
            WideKick),
        new(WeaponType.Mace, 40, WeaponModels.Mace, LimbMount.Side(1f), LimbMount.Side(0.9f),
            [new(0, 0.5f), new(0.45f, 0.25f), new(0.5f, -0.2f), new(0.1f, -0.35f), new(-0.15f, 0.1f)],
            [new(0, 0), new(0.55f, 0.35f), new(0.2f, 0.05f)]),
        // Upright along the forearm, the blade over the shoulder curving outwards.
        new(WeaponType.Scythe, 35, WeaponModels.Scythe, LimbMount.Upright(1f), LimbMount.Side(0.75f),
            [new(-0.2f, 0.55f), new(0.4f, 0.45f), new(0.65f, 0), new(0.35f, -0.4f), new(0, -0.1f)],
            WideKick),
    ];

    private static Vector2[] ShortKick => [new(0, 0), new(0.5f, 0.4f), new(0.15f, 0.1f)];
    private static Vector2[] WideKick => [new(0, 0), new(0.45f, 0.5f), new(0.6f, 0.15f)];
}
