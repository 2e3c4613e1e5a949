namespace Flingfight.Desktop.Generator;

/// <summary>Two ideas at once: a key opens the door to the chutes' room, where boxes drop on the rival roaming under them.</summary>
public sealed class KeyAndChutes : IStageIdea
{
    public string Name => "KeyAndChutes";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(17, 19, 0.5), 10);
        s.Title = "Key and chutes: open the door, then knock the falling boxes into the rival";
        s.Ideas.Add("Key");
        s.Ideas.Add("Generator");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var door = rng.Step(0.5, 2);
        var cast = StageLook.Cast(rng, 2);
        s.Player(s.Half - 1.5);
        // The boxes alone may beat the rival under the chute; the calm one in the pen waits for the player.
        StageLook.Pen(s, rng, cast[1], rng.Int(5, 7) * 5, 4);
        var x = rng.Step(-s.Half + 4.5, door - 2);
        s.Rival("EnemyUnderTheChute", x, 0, cast[0], Rival.Roaming(rng, rng.Int(10, 14) * 5, 0.3));
        s.Key(rng.Step(door + 2, s.Half - 3.5), rng.Step(0.8, 2.2), rng.Step(8, 10, 1));
        s.Door("Door", door, 0.7);
        s.Scenery("Chute", x, s.Height - 0.4, -0.5, 1.6, 0.8, 1.6, "#5A5F73");
        s.Generator("Drop", x, s.Height - 1.2, rng.Step(3, 4.5, 0.5), rng.Step(0.8, 1), 3, rng.Pick(StageLook.Boxes));
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
