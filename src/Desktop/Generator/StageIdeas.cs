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
    public static (IStageIdea Idea, StageSketch? Sketch) Candidate(long seed, long index) => Candidate(seed, index, All);

    /// <summary>As above, the idea drawn from <paramref name="pool"/> only (--ideas; <see cref="All"/> draws as without it).</summary>
    public static (IStageIdea Idea, StageSketch? Sketch) Candidate(long seed, long index, IReadOnlyList<IStageIdea> pool)
    {
        var rng = SplitMix64.For(seed, index);
        var idea = pool[rng.Int(0, pool.Count - 1)];
        for (var draw = 0; draw < Draws; draw++)
        {
            var sketch = idea.Sketch(rng);
            if (sketch.Fits) return (idea, sketch);
        }
        return (idea, null);
    }

    /// <summary>
    /// The ideas named in <paramref name="names"/> (as in the files' <c>idea</c>, any case), in the order
    /// of <see cref="All"/> whatever order they are given in; every idea for null. Throws
    /// <see cref="ArgumentException"/> for a name no idea has, or for an empty list.
    /// </summary>
    public static IStageIdea[] Pick(IReadOnlyList<string>? names)
    {
        if (names == null) return All;
        foreach (var n in names)
            if (!All.Any(i => string.Equals(i.Name, n, StringComparison.OrdinalIgnoreCase)))
                throw new ArgumentException($"--ideas: no idea is called '{n}' (the ideas: {string.Join(", ", All.Select(i => i.Name))})");
        var pool = All.Where(i => names.Any(n => string.Equals(i.Name, n, StringComparison.OrdinalIgnoreCase))).ToArray();
        if (pool.Length == 0) throw new ArgumentException("--ideas names no idea");
        return pool;
    }

    /// <summary>The stage file's name field of a candidate.</summary>
    public static string Name(long seed, long index) => FormattableString.Invariant($"generated-{seed}-{index}");
}
