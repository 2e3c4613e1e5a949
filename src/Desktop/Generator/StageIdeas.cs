namespace Flingfight.Desktop.Generator;

/// <summary>Every idea the generator draws from, and the candidate stage a master seed and an index give.</summary>
public static class StageIdeas
{
    public static readonly IStageIdea[] All =
    [
        new LedgeOverPit(), new KeyAndDoor(), new CrateTower(), new BoxChutes(), new StickyShaft(), new FallingProps(),
        new MovingHazards(), new ArmedCrowd(), new RankMatch(), new TimedCrowd(), new KeyAndChutes(), new StickyPillarPit(),
    ];

    /// <summary>How many times an idea may lay its stage out again before the candidate is given up.</summary>
    public const int Draws = 20;

    /// <summary>Candidate <paramref name="index"/> of master seed <paramref name="seed"/>: its idea and its layout (null when no draw fitted).</summary>
    public static (IStageIdea Idea, StageSketch? Sketch) Candidate(long seed, long index)
    {
        var rng = SplitMix64.For(seed, index);
        var idea = All[rng.Int(0, All.Length - 1)];
        for (var draw = 0; draw < Draws; draw++)
        {
            var sketch = idea.Sketch(rng);
            if (sketch.Fits) return (idea, sketch);
        }
        return (idea, null);
    }

    /// <summary>The stage file's name field of a candidate.</summary>
    public static string Name(long seed, long index) => FormattableString.Invariant($"generated-{seed}-{index}");
}
