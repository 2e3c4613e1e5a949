namespace Flingfight.Desktop.Generator;

/// <summary>Chutes under the ceiling drop boxes over a roaming rival: knock them into it. A second, calm rival waits in a pen at the far end, out of the boxes' way.</summary>
public sealed class BoxChutes : IStageIdea
{
    public string Name => "BoxChutes";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(16, 18, 0.5), 10);
        s.Title = "Box chutes: knock the falling boxes into the rivals";
        s.Ideas.Add("Generator");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, 2);
        s.Player(s.Half - 1.5);
        var chutes = rng.Int(1, 2);
        var first = rng.Step(-s.Half + 4.5, -1);
        s.Rival("EnemyUnderTheChutes", first, 0, cast[0], Rival.Roaming(rng, rng.Int(8, 12) * 5, 0.3));
        StageLook.Pen(s, rng, cast[1], rng.Int(5, 7) * 5, 4);
        for (var i = 0; i < chutes; i++)
        {
            var x = Math.Round(first + i * rng.Step(2.5, 3.5), 4);
            s.Scenery("Chute" + (i + 1), x, s.Height - 0.4, -0.5, 1.6, 0.8, 1.6, "#5A5F73");
            s.Generator("Drop" + (i + 1), x, s.Height - 1.2, rng.Step(4, 6, 0.5), rng.Step(0.8, 1), 3, rng.Pick(StageLook.Boxes));
        }
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
