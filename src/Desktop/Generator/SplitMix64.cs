namespace Flingfight.Desktop.Generator;

/// <summary>
/// A small random generator with a fixed algorithm (SplitMix64), so a seed gives the same stages on
/// every machine and every .NET version. Numbers it hands out for stage files come on a grid
/// (<see cref="Step"/>), so the files hold short decimals.
/// </summary>
public sealed class SplitMix64
{
    private ulong state;

    public SplitMix64(ulong seed) => state = seed;

    /// <summary>The generator of candidate <paramref name="index"/> of a run with <paramref name="master"/> seed: the same pair, the same stream.</summary>
    public static SplitMix64 For(long master, long index)
    {
        var mix = new SplitMix64(unchecked((ulong)master));
        var a = mix.Next();
        return new SplitMix64(a ^ unchecked((ulong)index * 0xD1B54A32D192ED03UL));
    }

    public ulong Next()
    {
        unchecked
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A whole number from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    public int Int(int low, int high)
    {
        if (high <= low) return low;
        return low + (int)(Next() % (ulong)(high - low + 1));
    }

    /// <summary>From <paramref name="low"/> to <paramref name="high"/> in steps of <paramref name="step"/> (both ends possible).</summary>
    public double Step(double low, double high, double step = 0.05)
    {
        var steps = (int)Math.Floor((high - low) / step + 1e-9);
        return Math.Round(low + step * Int(0, steps), 4);
    }

    public bool Chance(int percent) => Int(1, 100) <= percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count - 1)];

    /// <summary>+1 or -1.</summary>
    public int Side() => Chance(50) ? 1 : -1;
}
