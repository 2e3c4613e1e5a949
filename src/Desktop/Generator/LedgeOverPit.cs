namespace Flingfight.Desktop.Generator;

/// <summary>A rival on a ledge over a pit by the far wall: knock it off and the abyss takes it (its hit points are too many to beat by blows alone in a few flings).</summary>
public sealed class LedgeOverPit : IStageIdea
{
    public string Name => "LedgeOverPit";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(15, 18, 0.5), rng.Step(9, 11, 0.5));
        s.Title = "Ledge over the pit: knock the rival off its ledge into the abyss";
        s.Ideas.Add("Pit");
        s.Setting("moneyReward", StageValue(rng));
        var pit = rng.Step(2.6, 3.4);
        var height = rng.Step(2.5, 4);
        var right = -s.Half + pit + rng.Step(0.6, 1.2);
        var length = rng.Step(2.4, Math.Min(4, right + s.Half - 0.6));
        var cast = StageLook.Cast(rng, 1);
        s.Player(s.Half - 1.5);
        var hp = rng.Int(6, 12) * 10;
        s.Rival("EnemyOnTheLedge", right - length / 2, height + 0.25, cast[0], rng.Chance(50) ? Rival.Still(hp) : Rival.Calm(rng, hp));
        s.Platform("Ledge", right - length / 2, height, length, 0.5, rng.Pick(StageLook.Ledges));
        if (height > 3.2) s.Platform("Step", rng.Step(-0.5, 1.5), Math.Round(height / 2 + 0.3, 2), 2.5, 0.5, rng.Pick(StageLook.Ledges));
        s.Pit("Pit", -s.Half + pit / 2, pit);
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }

    internal static Game.Editor.StageValue StageValue(SplitMix64 rng)
    {
        var low = rng.Int(6, 12) * 10;
        return Game.Editor.StageValue.Numbers(low, low + 100 + rng.Int(0, 5) * 10);
    }
}
