/*
 * Lays out a timed fight in a wide arena, with rivals on the floor and on two raised platforms.
 * Sketch draws the rival count first, because the title, the cast and the optional fifth rival
 * depend on it. One health and one heat value are drawn for the whole crowd.
 */
namespace Flingfight.Desktop.Generator;

/// <summary>A crowd against the clock: four or five quick rivals across the floor, a balcony and a perch.</summary>
public sealed class TimedCrowd : IStageIdea
{
    public string Name => "TimedCrowd";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(20, 22, 0.5), 12);
        var count = rng.Int(4, 5);
        // Gives 35, 40 or 45; the same value goes into the title and the limit.
        var seconds = rng.Int(7, 9) * 5;
        s.Title = $"A crowd against the clock: {count} quick rivals in {seconds} seconds";
        s.Ideas.Add("Enemy");
        s.Setting("limitTime", Game.Editor.StageValue.Number(seconds));
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, count);
        s.Player(s.Half - 2, 0, rng.Int(25, 30) * 10);
        var hp = rng.Int(12, 16) * 5;
        var heat = rng.Step(0.6, 0.8);
        var balconyX = rng.Step(-6, -4);
        var balconyY = rng.Step(4.5, 5.5);
        var perchX = rng.Step(2, 4);
        var perchY = rng.Step(5.5, 6.5);
        s.Rival("EnemyFloor1", rng.Step(1, 3), 0, cast[0], Rival.Roaming(rng, hp, heat));
        s.Rival("EnemyFloor2", rng.Step(-4, -2), 0, cast[1], Rival.Roaming(rng, hp, heat));
        // The 0.25 is half the platform's thickness, so the rival stands on its top instead of
        // overlapping it.
        s.Rival("EnemyBalcony", balconyX, balconyY + 0.25, cast[2], Rival.Roaming(rng, hp, heat), [("LeftHand", "Dagger")]);
        s.Rival("EnemyPerch", perchX, perchY + 0.25, cast[3], Rival.Roaming(rng, hp, heat));
        // The cast holds exactly count names, so cast[4] exists only with five rivals.
        if (count == 5) s.Rival("EnemyFloor3", -s.Half + 2.5, 0, cast[4], Rival.Roaming(rng, hp, heat));
        s.Platform("Balcony", balconyX, balconyY, 5, 0.5, rng.Pick(StageLook.Ledges));
        s.Platform("Perch", perchX, perchY, 3, 0.5, rng.Pick(StageLook.Ledges));
        s.Weapon("GloveOnTheWay", "Glove", s.Half - 4.5, 0.6);
        s.RevivePoint(s.Half - 2, 1);
        s.RevivePoint(perchX, perchY + 1);
        return s;
    }
}
