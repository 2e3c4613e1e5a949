using System.Numerics;

namespace Flingfight.Engine.Platform;

/// <summary>The one source of chance of a game: seeded, so a seeded run repeats exactly.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number in [min, max) (max exclusive; returns min when max ≤ min).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max] .</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A uniformly spread point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var a = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
