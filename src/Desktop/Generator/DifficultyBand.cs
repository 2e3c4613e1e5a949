using System.Globalization;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// The difficulty scores (the rater's 0 to 100) a generated stage may have: "LOW-HIGH", both included.
/// Below <see cref="EasiestTop"/> + 1 lies the easiest band, the tutorial stages' kind, where blind
/// players may win; above it a stage that any blind player wins is turned down.
/// </summary>
public readonly record struct DifficultyBand(int Low, int High)
{
    /// <summary>The top of the easiest band (the shipped first stages rate 15 to 26).</summary>
    public const int EasiestTop = 29;

    public static readonly DifficultyBand All = new(0, 100);

    /// <summary>Blind wins are let through for stages that may land in the easiest band.</summary>
    public bool BlindWinsAllowed => Low <= EasiestTop;

    public bool Holds(int difficulty) => difficulty >= Low && difficulty <= High;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Low, High);

    /// <summary>"LOW-HIGH", whole numbers from 0 to 100; an empty band (LOW over HIGH) is refused (an <see cref="ArgumentException"/> saying why).</summary>
    public static DifficultyBand Parse(string text)
    {
        var dash = text.IndexOf('-', 1);
        if (dash < 0 || !int.TryParse(text[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var low)
            || !int.TryParse(text[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var high) || low > 100 || high > 100)
            throw new ArgumentException($"--difficulty takes LOW-HIGH, whole numbers from 0 to 100 (e.g. 30-60), not '{text}'");
        if (low > high) throw new ArgumentException($"--difficulty {text} is an empty band: its low end is over its high end");
        return new DifficultyBand(low, high);
    }

    /// <summary>The lowest score a stage can rate: one fling, blind players winning, any aim forgiven.</summary>
    public static int Lowest => Score(1, 0, 40, 40, 0);

    /// <summary>
    /// The highest score a generated stage can rate when its plan takes at most <paramref name="maxFlings"/>:
    /// no blind win, the least aim tolerance let through (10 px of 40), and the longest such plan's time to win.
    /// </summary>
    public static int Highest(int maxFlings) => Score(maxFlings, 1, 10, 40, (maxFlings * (Solver.FlingSolver.SettleTicks + 16) + Solver.FlingSolver.LateTicks) / 20.0);

    private static int Score(int flings, double notBlind, int tolerance, int largest, double seconds) =>
        (int)Math.Round(100 * (0.35 * Math.Min(flings, 10) / 10.0 + 0.25 * notBlind + 0.25 * (1 - tolerance / (double)largest) + 0.15 * Math.Min(seconds, 60) / 60),
            MidpointRounding.AwayFromZero);

    /// <summary>Why no generated stage can rate inside the band (null when one can).</summary>
    public string? Impossible(int maxFlings)
    {
        if (High < Lowest) return string.Format(CultureInfo.InvariantCulture, "--difficulty {0}: no stage rates under {1} (one fling, blind players winning, any aim forgiven)", this, Lowest);
        var top = Highest(maxFlings);
        if (Low > top) return string.Format(CultureInfo.InvariantCulture, "--difficulty {0}: a generated stage rates at most {1} (plans of at most {2} flings, no blind win, at least 10 px of aim tolerance)", this, top, maxFlings);
        return null;
    }
}
