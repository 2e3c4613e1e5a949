/*
 * Lays out a duel with the player near the right wall and the champion left of the centre. Values
 * are drawn from one random stream in sequence, so adding, removing or moving a draw changes the
 * later ones and gives known seeds other stages.
 */
namespace Flingfight.Desktop.Generator;

/// <summary>A rank match against an anchored champion on a pedestal, hitting back; a weapon lies on the way.</summary>
public sealed class RankMatch : IStageIdea
{
    public string Name => "RankMatch";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(14, 16, 0.5), 10);
        var weapon = rng.Pick(new[] { "Lance", "Dagger", "Mace" });
        s.Title = $"Rank match: an anchored champion on its pedestal; take the {weapon.ToLowerInvariant()} on the way";
        s.Ideas.Add("Weapon");
        var low = rng.Int(2, 10) * 10;
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        // The range runs from 20-40 to 100-200, since low is a multiple of ten from 20 to 100.
        s.Setting("rankUp", Game.Editor.StageValue.Numbers(low, 2 * low));
        var cast = StageLook.Cast(rng, 1);
        var x = -rng.Step(3.5, 4.5);
        var height = rng.Step(1.5, 3);
        s.Player(s.Half - 1.5);
        var weapons = rng.Chance(50) ? new[] { (rng.Pick(StageLook.Limbs), "Mace") } : null;
        s.Rival("Champion", x, height, cast[0], new Rival(rng.Int(11, 22) * 5, true, rng.Step(0.2, 0.4), 0.8, 2, Anchored: true), weapons);
        // Platforms are placed by their centre: at height 3 the centre is 1.5, putting the top
        // under the champion's feet.
        s.Platform("Pedestal", x, Math.Round(height / 2, 4), 3, height, "#E0E0F0");
        s.Weapon(weapon + "OnTheWay", weapon, s.Half - rng.Step(3, 4), 0.5);
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
