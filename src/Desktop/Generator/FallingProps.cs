namespace Flingfight.Desktop.Generator;

/// <summary>
/// Hanging props: a ledge over a pit with a rival slow to wake on it (kick the ledge and both drop),
/// and a weight hanging over a pen where a calm rival waits behind a wall (knock the weight down on it).
/// </summary>
public sealed class FallingProps : IStageIdea
{
    public string Name => "FallingProps";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(16, 17, 0.5), 10);
        s.Title = "Falling props: kick the hanging ledge into the pit, drop the weight into the pen";
        s.Ideas.Add("FallingProp");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, 2);
        var pitX = rng.Step(-5, -4);
        var pit = rng.Step(3.2, 3.8);
        var ledgeY = rng.Step(3.5, 4.5);
        var ledge = rng.Step(2.6, 3.0);
        var inner = rng.Step(2.6, 3.2);
        var wallX = s.Half - inner - 0.25;
        s.Player(rng.Step(-0.5, 1));
        s.Rival("EnemyLedge", pitX, ledgeY + 0.25, cast[0], new Rival(rng.Int(7, 9) * 10, true, 0.6, 1, 20));
        s.Rival("EnemyInThePen", s.Half - inner / 2, 0, cast[1], Rival.Calm(rng, rng.Int(10, 13) * 10));
        s.FallingProp("Ledge", pitX, ledgeY, ledge, 0.5, 6);
        s.FallingProp("Weight", s.Half - inner / 2, rng.Step(6.5, 7.5), 1.4, 1.4, 8, "#8C8C9E");
        s.Platform("PenWall", wallX, 2.25, 0.5, 4.5, rng.Pick(StageLook.Walls));
        s.Pit("Pit", pitX, pit);
        s.RevivePoint(0.5, 1);
        return s;
    }
}
