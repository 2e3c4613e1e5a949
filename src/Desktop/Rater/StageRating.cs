using System.Globalization;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// A stage's rating: the best plan the solver found (null when none; <see cref="Problem"/> says why a
/// stage could not be rated at all), how an idle player and blind players fared, how exactly the plan
/// must be aimed, which of the stage's ideas it used, and the time it takes to win.
/// </summary>
public sealed record StageRating(
    string? Problem,
    FlingPlan? Plan,
    int EnemyHp,
    double WinSeconds,
    int IdleWon,
    int IdleLost,
    int IdleSeeds,
    int BlindWon,
    int BlindPlayers,
    IReadOnlyList<AimResult> Aim,
    IReadOnlyList<IdeaUse> Ideas)
{
    public const string FromSearch = "search", FromKnownPlan = "known plan";

    /// <summary>Where the best plan came from: the rater's own search, or a known winning plan (the committed solution, --plan); null without a plan.</summary>
    public string? PlanFrom { get; init; }

    /// <summary>The idle seeds that won (null in a rating stored before they were kept).</summary>
    public IReadOnlyList<int>? IdleWinners { get; init; }

    /// <summary>The blind players that won, by number (null in a rating stored before they were kept).</summary>
    public IReadOnlyList<int>? BlindWinners { get; init; }

    public bool Solved => Plan != null;

    /// <summary>The search that found <see cref="Plan"/> (how long it looked, how long a replay must run), or null.</summary>
    public SolveResult? Search { get; init; }

    /// <summary>The tries the search that found the plan played, and the tick by which a replay of it shows the win.</summary>
    public int SolveTries { get; init; }

    public int SolveEndTick { get; init; }

    public int Flings => Plan?.Flings.Count ?? 0;

    public double BlindRate => BlindPlayers == 0 ? 0 : BlindWon / (double)BlindPlayers;

    /// <summary>The largest aim error (pixels) at which an adapting player still wins at least half the replays; 0 for none.</summary>
    public int AimTolerance => Tolerance(a => a.ReplannedWins);

    /// <summary>The same without re-planning: the plan played through with every drag off.</summary>
    public int OpenLoopTolerance => Tolerance(a => a.OpenLoopWins);

    private int Tolerance(Func<AimResult, int> wins)
    {
        var best = 0;
        foreach (var a in Aim)
            if (2 * wins(a) >= a.Replays && a.Radius > best) best = a.Radius;
        return best;
    }

    /// <summary>
    /// 0 (trivial) to 100 (hardest), null for a stage without a plan:
    /// round(100 x (1 - idle) x (0.35 F + 0.25 B + 0.25 A + 0.15 T)) with idle the share of seeds an idle
    /// player wins, F = min(flings, 10) / 10, B = 1 - blind win rate, A = 1 - aim tolerance / largest aim
    /// error tried, T = min(time to win, 60 s) / 60 s.
    /// </summary>
    public int? Difficulty
    {
        get
        {
            if (!Solved) return null;
            var idle = IdleSeeds == 0 ? 0 : IdleWon / (double)IdleSeeds;
            var f = Math.Min(Flings, 10) / 10.0;
            var b = 1 - BlindRate;
            var largest = Aim.Count == 0 ? 0 : Aim.Max(a => a.Radius);
            var a = largest == 0 ? 1 : 1 - AimTolerance / (double)largest;
            var t = Math.Clamp(WinSeconds, 0, 60) / 60;
            return (int)Math.Round(100 * (1 - idle) * (0.35 * f + 0.25 * b + 0.25 * a + 0.15 * t), MidpointRounding.AwayFromZero);
        }
    }

    public string IdleText => string.Format(CultureInfo.InvariantCulture, "won {0}, lost {1} of {2}", IdleWon, IdleLost, IdleSeeds);

    public string AimText => !Solved ? "" : string.Format(CultureInfo.InvariantCulture, "{0} px (open loop {1} px)", AimTolerance, OpenLoopTolerance);

    public string IdeaText => IdeaTextOf(Ideas);

    /// <summary>The table's Idea cell for <paramref name="ideas"/>: "none named", or "Coin used; Key not used".</summary>
    public static string IdeaTextOf(IReadOnlyList<IdeaUse> ideas) => ideas.Count == 0 ? "none named"
        : string.Join("; ", ideas.Select(i => $"{i.Entry} {(i.Used switch { true => "used", false => "not used", null => "not counted" })}"));

    /// <summary>The rating as lines for the terminal.</summary>
    public IEnumerable<string> Lines()
    {
        if (Problem != null)
        {
            yield return "rating: " + Problem;
            yield break;
        }
        yield return Solved ? FormattableString.Invariant($"flings: {Flings} (enemy hp {EnemyHp}){(PlanFrom == FromKnownPlan ? ", the known plan" : "")}") : "flings: not solved within the budget";
        yield return "idle: " + IdleText;
        yield return FormattableString.Invariant($"blind win rate: {BlindWon}/{BlindPlayers} ({BlindRate * 100:0}%)");
        if (!Solved) yield break;
        foreach (var a in Aim)
            yield return FormattableString.Invariant($"aim {a.Radius} px: re-planned {a.ReplannedWins}/{a.Replays}, open loop {a.OpenLoopWins}/{a.Replays}");
        yield return "aim tolerance: " + AimText;
        foreach (var i in Ideas) yield return $"idea {i.Entry}: {(i.Used switch { true => "used", false => "not used", null => "not counted" })} ({i.Evidence})";
        yield return FormattableString.Invariant($"time to win: {WinSeconds:0.0} s");
        yield return FormattableString.Invariant($"difficulty: {Difficulty}");
    }
}
