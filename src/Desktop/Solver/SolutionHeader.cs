using System.Globalization;
using System.Text.RegularExpressions;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// The comment line a solution script carries about itself: "# solution: flings 2, enemy hp 80,
/// search 12.3 s, tries 140, seconds 6.50" (seconds: how long a replay must run to see the win).
/// </summary>
public sealed partial record SolutionHeader(int Flings, int EnemyHp, double SearchSeconds, int Tries, double RunSeconds)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "solution: flings {0}, enemy hp {1}, search {2:0.0} s, tries {3}, seconds {4:0.00}", Flings, EnemyHp, SearchSeconds, Tries, RunSeconds);

    public static SolutionHeader From(SolveResult r) =>
        new(r.Plan!.Flings.Count, r.EnemyHp, r.Seconds, r.Tries, FlingPlan.Seconds(r.EndTick));

    /// <summary>The header of a solution script's text, or null when it has none.</summary>
    public static SolutionHeader? Find(string script)
    {
        var m = Pattern().Match(script);
        if (!m.Success) return null;
        return new SolutionHeader(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^# solution: flings (\d+), enemy hp (\d+), search ([\d.]+) s, tries (\d+), seconds ([\d.]+)\s*$", RegexOptions.Multiline)]
    private static partial Regex Pattern();
}
