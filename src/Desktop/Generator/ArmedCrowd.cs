/*
 * Builds a candidate stage sketch by drawing its layout, rivals and weapon from the given
 * generator. Draws run in statement order, so adding or moving one shifts the later values for the
 * same seed.
 */
namespace Flingfight.Desktop.Generator;

/// <summary>An armed crowd of three, one on a shelf: pick up the weapon lying on the way and strike first.</summary>
public sealed class ArmedCrowd : IStageIdea
{
    public string Name => "ArmedCrowd";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(17, 19, 0.5), 10);
        var weapon = rng.Pick(new[] { "Lance", "Mace", "Scythe" });
        s.Title = $"An armed crowd: three armed rivals; pick up the {weapon.ToLowerInvariant()} on the way and strike first";
        s.Ideas.Add("Weapon");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, 3);
        s.Player(s.Half - 1.5, 0, rng.Int(14, 18) * 10);
        // Heat and hp are drawn once and shared by the three rivals, whereas each Arm() call draws
        // a fresh limb and weapon.
        var heat = rng.Step(0.5, 0.7);
        var hp = rng.Int(8, 12) * 5;
        var shelfX = rng.Step(-5, -3.5);
        var shelfY = rng.Step(3, 3.8);
        (string, string)[] Arm() => [(rng.Pick(StageLook.Limbs), rng.Pick(StageLook.Weapons))];
        s.Rival("EnemyNear", rng.Step(-1.5, 0.5), 0, cast[0], Rival.Roaming(rng, hp, heat), Arm());
        // Reuses the shelf's position, raised by half its 0.5 thickness.
        s.Rival("EnemyShelf", shelfX, shelfY + 0.25, cast[1], Rival.Roaming(rng, hp, heat), Arm());
        s.Rival("EnemyFar", -s.Half + 1.5, 0, cast[2], Rival.Roaming(rng, hp, heat), Arm());
        s.Platform("Shelf", shelfX, shelfY, 3, 0.5, rng.Pick(StageLook.Ledges));
        // The player starts at Half - 1.5, so the weapon lies 2 to 3 units towards the rivals.
        s.Weapon(weapon + "OnTheWay", weapon, s.Half - rng.Step(3.5, 4.5), 0.5);
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
