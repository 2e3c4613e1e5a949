using System.Diagnostics;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// How far one rating is, 0 to 1, for a progress bar read from another thread while the rating runs.
/// The search holds the first half (its share of the budget used so far; the rest of that half at once
/// when it ends early); the other half goes to the idle and blind players, the aim replays and the
/// replay that checks the ideas, each weighed by the game time it plays and filled as its runs end.
/// The value never goes down.
/// </summary>
public sealed class RateProgress
{
    public enum Phase { Waiting, Search, Players, Done }

    /// <summary>Re-planned aim replays play several runs each (more where the aim must be exact): about this many plan lengths.</summary>
    private const double ReplannedRuns = 6;

    private readonly object gate = new();
    private readonly Stopwatch searchClock = new();
    private double budgetSeconds = 1;
    private double searchShare, idleShare, blindShare, aimShare, ideaShare;
    private int idleTotal = 1, blindTotal = 1, aimTotal = 1;
    private int idleDone, blindDone, aimDone;
    private bool ideaDone;
    private double shown;
    private RaterOptions options = new();

    public Phase Now { get; private set; }

    /// <summary>The rating is about to search (or, quick, to play its players) with <paramref name="o"/>'s counts.</summary>
    public void Begin(RaterOptions o)
    {
        lock (gate)
        {
            options = o;
            budgetSeconds = Math.Max(1e-3, o.Budget);
            idleTotal = Math.Max(1, o.IdleSeeds);
            blindTotal = Math.Max(1, o.BlindPlayers);
            searchShare = o.Quick ? 0 : 0.5;
            Split(null, !o.Quick);
            Now = o.Quick ? Phase.Players : Phase.Search;
            if (!o.Quick) searchClock.Restart();
        }
    }

    /// <summary>The search has ended with <paramref name="plan"/> (null: none, so no aim replays follow).</summary>
    public void Searched(FlingPlan? plan)
    {
        lock (gate)
        {
            searchClock.Stop();
            aimTotal = plan == null ? 1 : Math.Max(1, AimTolerance.Units(options, plan));
            Split(plan, false);
            Now = Phase.Players;
        }
    }

    public void IdleRan() => Count(ref idleDone);

    public void BlindRan() => Count(ref blindDone);

    /// <summary><paramref name="units"/> of the aim replays' work done (<see cref="AimTolerance.Units"/> in all).</summary>
    public void AimRan(int units)
    {
        lock (gate) aimDone += units;
    }

    public void IdeasChecked()
    {
        lock (gate) ideaDone = true;
    }

    /// <summary>The rating is in: 1 from now on.</summary>
    public void Finish()
    {
        lock (gate) Now = Phase.Done;
    }

    public double Value
    {
        get
        {
            lock (gate)
            {
                if (Now == Phase.Waiting) return shown;
                if (Now == Phase.Done) return shown = 1;
                var search = Now == Phase.Search ? Math.Min(0.99, searchClock.Elapsed.TotalSeconds / budgetSeconds) : 1;
                var v = searchShare * search
                    + idleShare * Math.Min(1, idleDone / (double)idleTotal)
                    + blindShare * Math.Min(1, blindDone / (double)blindTotal)
                    + aimShare * Math.Min(1, aimDone / (double)aimTotal)
                    + (ideaDone ? ideaShare : 0);
                // The last part of the bar waits for the result itself.
                shown = Math.Max(shown, Math.Min(0.995, v));
                return shown;
            }
        }
    }

    private void Count(ref int done)
    {
        lock (gate) done++;
    }

    /// <summary>
    /// Under the lock, before any player has played: shares the part after the search by game time, for
    /// <paramref name="plan"/>'s aim replays (none without one), or with <paramref name="guess"/> for a plan of a few flings.
    /// </summary>
    private void Split(FlingPlan? plan, bool guess)
    {
        var aimSeconds = guess ? 10 : plan == null ? 0 : FlingPlan.Seconds(PlannedRun.SettledTick(plan) + FlingSolver.LateTicks);
        var idle = (double)options.IdleSeeds * options.FightSeconds;
        var blind = (double)options.BlindPlayers * options.FightSeconds;
        var aim = options.AimRadii.Count * options.AimReplays * aimSeconds * (1 + ReplannedRuns);
        var idea = aimSeconds;
        var all = Math.Max(1e-9, idle + blind + aim + idea);
        var rest = 1 - searchShare;
        (idleShare, blindShare, aimShare, ideaShare) = (rest * idle / all, rest * blind / all, rest * aim / all, rest * idea / all);
    }
}
