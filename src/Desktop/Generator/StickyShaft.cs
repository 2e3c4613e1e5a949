/*
 * Builds one candidate layout for a vertical climb, working from the bottom up: the wall heights
 * fix the roost's height, and that fixes the arena's. StageIdeas.Candidate calls Sketch again with
 * the same generator until the layout fits, so adding or reordering draws changes what a given
 * seed and index produce.
 */
namespace Flingfight.Desktop.Generator;

/// <summary>A tall shaft: cling from green wall to green wall up to the rival's roost under the ceiling.</summary>
public sealed class StickyShaft : IStageIdea
{
    public string Name => "StickyShaft";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var walls = rng.Int(2, 3);
        var first = rng.Step(5, 6.5);
        var gap = rng.Step(4.5, 5.5);
        var last = first + (walls - 1) * gap;
        // With two walls, first 5 and gap 4.5, last is 9.5; a 4 step puts the roost at 13.5 and
        // the ceiling at 18.
        var roost = Math.Round(last + rng.Step(4, 4.5), 4);
        var s = StageLook.Arena(rng, rng.Step(10, 12, 0.5), Math.Ceiling(roost + 4.5));
        s.Title = "Sticky shaft: climb from green wall to green wall to the rival's roost";
        s.Ideas.Add("StickWall");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var cast = StageLook.Cast(rng, 1);
        s.Player(s.Half - 1.5, 0, rng.Int(15, 19) * 10, stick: true);
        // The walls take turns, the first on the far side; the roost faces the last.
        var roostSide = walls % 2 == 1 ? 1 : -1;
        var weapons = rng.Chance(50) ? new[] { ("RightHand", "Dagger") } : null;
        s.Rival("EnemyRoost", roostSide * (s.Half - 2.5), roost + 0.25, cast[0], Rival.Roaming(rng, rng.Int(8, 12) * 5, 0.6), weapons);
        for (var i = 0; i < walls; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            s.StickWall("Sticky" + (i + 1), side * (s.Half - 0.5), Math.Round(first + i * gap, 4), 0.6, rng.Step(4, 5.5));
        }
        s.Platform("Roost", roostSide * (s.Half - 2.5), roost, 4, 0.5, "#FF9F68");
        // Halfway in height between the first two walls: 7.25 for first 5 and gap 4.5.
        var rest = Math.Round(first + gap / 2, 4);
        var restX = rng.Step(-1, 1.5);
        s.Platform("Rest", restX, rest, 2.5, 0.5, rng.Pick(StageLook.Ledges));
        s.RevivePoint(s.Half - 1.5, 1);
        s.RevivePoint(restX, rest + 1);
        return s;
    }
}
