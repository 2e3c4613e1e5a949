namespace Flingfight.Desktop.Generator;

/// <summary>
/// A tower of crates in the far corner under a roof, a wall hanging from the roof flush with the
/// crates' side, so the calm rival on top stays up there until the crates go; a second rival on the floor.
/// </summary>
public sealed class CrateTower : IStageIdea
{
    public string Name => "CrateTower";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(14, 17, 0.5), rng.Step(9, 10, 0.5));
        s.Title = "Crate tower: smash the crates and the rival on top comes down, the debris flying";
        s.Ideas.Add("Breakable");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var n = rng.Int(2, 3);
        var c = rng.Step(1, 1.3);
        var cx = -s.Half + c / 2;
        var top = n * c;
        var cast = StageLook.Cast(rng, 2);
        s.Player(s.Half - 1.5);
        s.Rival("EnemyTop", cx, top, cast[0], Rival.Calm(rng, rng.Int(5, 8) * 5));
        s.Rival("EnemyFloor", rng.Step(-s.Half + c + 2.5, 0), 0, cast[1], Rival.Roaming(rng, rng.Int(6, 10) * 5, 0.2));
        var color = rng.Pick(StageLook.Crates);
        string[] names = ["CrateLow", "CrateMid", "CrateHigh"];
        for (var i = 0; i < n; i++)
            s.Breakable(i == n - 1 ? "CrateHigh" : names[i], cx, Math.Round(c * (i + 0.5), 4), c, rng.Int(3, 6) * 5, 2, color, i == n - 1 ? "EnemyTop" : null);
        var wall = rng.Pick(StageLook.Ledges);
        s.Platform("TowerRoof", -s.Half + (c + 0.4) / 2, top + 2.8, c + 0.4, 0.4, wall);
        s.Platform("TowerWall", -s.Half + c + 0.2, top + 1.35, 0.4, 2.5, wall);
        if (rng.Chance(50)) s.Breakable("CrateSide", rng.Step(1, s.Half - 3.5), 0.5, 1, 30, 3, rng.Pick(StageLook.Crates));
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
