namespace Flingfight.Desktop.Generator;

/// <summary>Two ideas at once: cling to a sticky pillar to reach a high ledge over a pit by the far wall, and knock its rival into the abyss.</summary>
public sealed class StickyPillarPit : IStageIdea
{
    public string Name => "StickyPillarPit";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(15, 17, 0.5), 11);
        s.Title = "Sticky pillar over the pit: cling, fling up to the high ledge, knock the rival into the abyss";
        s.Ideas.Add("StickWall");
        s.Ideas.Add("Pit");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var pit = rng.Step(2.6, 3.2);
        var height = rng.Step(5.5, 6.5);
        var right = -s.Half + pit + rng.Step(0.6, 1);
        var length = rng.Step(2.4, Math.Min(3.6, right + s.Half - 0.6));
        var cast = StageLook.Cast(rng, 1);
        s.Player(s.Half - 1.5, 0, null, stick: true);
        var hp = rng.Int(6, 10) * 10;
        s.Rival("EnemyOnTheLedge", right - length / 2, height + 0.25, cast[0], rng.Chance(50) ? Rival.Still(hp) : Rival.Calm(rng, hp));
        s.Platform("HighLedge", right - length / 2, height, length, 0.5, rng.Pick(StageLook.Ledges));
        var pillar = rng.Step(3.5, 5);
        s.StickWall("StickyPillar", rng.Step(0.5, 2), Math.Round(pillar / 2 + 0.5, 4), 0.8, pillar);
        s.Pit("Pit", -s.Half + pit / 2, pit);
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
