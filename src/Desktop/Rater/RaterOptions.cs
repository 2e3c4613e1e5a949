using System.Globalization;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// How thoroughly a stage is rated. The defaults are what --rate and --rate-all use; tests rate small
/// fixture stages with smaller counts. <see cref="Key"/> names every figure, so a stored rating made
/// with other counts is rated again.
/// </summary>
public sealed record RaterOptions
{
    /// <summary>Real seconds the solver may search the best plan for (--budget).</summary>
    public double Budget { get; init; } = 120;

    /// <summary>How many plans a round keeps when the budget allows a second, wider search.</summary>
    public int WideBeam { get; init; } = 6;

    /// <summary>The second search runs only while at least this share of the budget is left.</summary>
    public double WideShare { get; init; } = 0.25;

    /// <summary>How long an idle or blind player plays after the START tap, in seconds of game time.</summary>
    public int FightSeconds { get; init; } = 60;

    /// <summary>Game seeds an idle player (START and nothing else) is watched on.</summary>
    public int IdleSeeds { get; init; } = 8;

    /// <summary>Blind players, of all the kinds in turn.</summary>
    public int BlindPlayers { get; init; } = 32;

    /// <summary>Replays of the best plan for each aim error.</summary>
    public int AimReplays { get; init; } = 16;

    /// <summary>The aim errors tried, in pixels of drag end point (largest last).</summary>
    public IReadOnlyList<int> AimRadii { get; init; } = [5, 10, 20, 40];

    /// <summary>Drags a player who adapts weighs up for the next fling after one went astray.</summary>
    public int ReplanCandidates { get; init; } = 28;

    /// <summary>Flings beyond the plan's own that an adapting player may spend.</summary>
    public int ExtraFlings { get; init; } = 2;

    /// <summary>The most flings the best plan may take (the stage generator caps its searches so, a stage needing more counting as unsolved; tests set 0: no search wins, so only a known plan can be the best).</summary>
    public int MaxFlings { get; init; } = FlingSolver.MaxFlings;

    /// <summary>Only the idle and blind players: no search and no aim replays (--rate --quick, a designer's quick check).</summary>
    public bool Quick { get; init; }

    /// <summary>Searches again (a wider beam, other random drags) after a search that ended without a win, while budget is left.</summary>
    public int SearchRetries { get; init; } = 3;

    /// <summary>Every figure that changes a rating, for deciding whether a stored one still holds.</summary>
    public string Key => string.Format(CultureInfo.InvariantCulture, "budget {0}, wide {1}/{2}, fight {3}, idle {4}, blind {5}, aim {6} x {7}, replan {8}+{9}",
        Budget, WideBeam, WideShare, FightSeconds, IdleSeeds, BlindPlayers, AimReplays, string.Join("/", AimRadii), ReplanCandidates, ExtraFlings)
        + (MaxFlings == FlingSolver.MaxFlings ? "" : string.Format(CultureInfo.InvariantCulture, ", flings at most {0}", MaxFlings));
}
