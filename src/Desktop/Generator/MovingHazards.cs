namespace Flingfight.Desktop.Generator;

/// <summary>
/// A moving hazard between the player and a quick rival: a saw running along the floor, or a hammer
/// swinging from the ceiling; lure or knock the rival into it. A calm second rival waits in a pen at
/// the far end, out of the hazard's reach, so the hazard alone never wins the stage.
/// </summary>
public sealed class MovingHazards : IStageIdea
{
    public string Name => "MovingHazards";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var saw = rng.Chance(50);
        var s = StageLook.Arena(rng, rng.Step(17, 19, 0.5), saw ? rng.Step(7, 8, 0.5) : 10);
        s.Title = saw ? "Saw corridor: a saw runs along the floor between you and the rivals"
            : "Hammer hall: a hammer swings over the rival's floor";
        s.Ideas.Add("Obstacle");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, 2);
        s.Player(s.Half - 1.5, 0, rng.Int(20, 26) * 10);
        var weapons = rng.Chance(50) ? new[] { (rng.Pick(StageLook.Limbs), "Mace") } : null;
        s.Rival("EnemyA", rng.Step(-3, 0), 0, cast[0], Rival.Roaming(rng, rng.Int(10, 13) * 10, 0.6), weapons);
        StageLook.Pen(s, rng, cast[1], rng.Int(6, 8) * 5, rng.Step(4.2, 4.5));
        var damage = rng.Int(2, 4);
        if (saw)
        {
            var (from, to) = (s.Half - 4.5, -s.Half + 5);
            s.Scenery("SawTrack", Math.Round((from + to) / 2, 4), 0.1, -0.8, Math.Round(from - to + 1, 4), 0.2, 0.2, "#4A4A58");
            var size = rng.Step(1.1, 1.3);
            s.Obstacle("Saw", "Saw", from, 0.7, size, size, damage, null, null, s.Slide(from, 0.7, to, 0.7, rng.Step(2.6, 3.4, 0.1)));
        }
        else
        {
            var x = rng.Step(-2.5, 0.5);
            var arm = Math.Round(s.Height - 3.6, 4);
            s.Obstacle("Hammer", "Box", x, s.Height - 0.2, 1.4, 1, damage + 2, arm, "#7A4E3A", StageSketch.Swing(rng.Step(35, 45, 5), rng.Step(1.6, 2.2, 0.1)));
        }
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
