using System.Globalization;
using Flingfight.Desktop.Rater;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// What a generator run makes: how many stages, where, from which master seed, in which difficulty
/// band, within how many real seconds on how many cores, which share of the candidates (a shard),
/// and how thoroughly each candidate is rated (the rater's full counts unless a test asks for fewer).
/// </summary>
public sealed record GenerateOptions
{
    public int Count { get; init; } = 10;

    public string OutDir { get; init; } = "generated";

    public long Seed { get; init; }

    public DifficultyBand Band { get; init; } = DifficultyBand.All;

    /// <summary>Real seconds for the whole run.</summary>
    public double Budget { get; init; } = 3600;

    public int Threads { get; init; } = Environment.ProcessorCount;

    /// <summary>This run's shard, 1 to <see cref="Shards"/>: it takes candidates Shard - 1, Shard - 1 + Shards, ...</summary>
    public int Shard { get; init; } = 1;

    public int Shards { get; init; } = 1;

    /// <summary>The most candidates looked at (a stop for seeds whose ideas never pass).</summary>
    public int MaxCandidates { get; init; } = 100_000;

    /// <summary>
    /// The rater's counts. Its time budget is not used to cut searches (that would make the result
    /// depend on the machine's speed): the searches stop at <see cref="RaterOptions.MaxFlings"/>.
    /// </summary>
    public RaterOptions Rater { get; init; } = new() { Budget = 86400, MaxFlings = 8 };

    /// <summary>The least aim tolerance a generated stage needs, in pixels.</summary>
    public int MinTolerance { get; init; } = 10;

    /// <summary>The ideas the candidates are drawn from (--ideas, in <see cref="StageIdeas.All"/>'s order); null for every idea.</summary>
    public IReadOnlyList<string>? Ideas { get; init; }

    public bool Sharded => Shards > 1;

    /// <summary>Everything that changes what a candidate's verdict is: stored verdicts made otherwise are judged again.</summary>
    public string Key => string.Format(CultureInfo.InvariantCulture, "seed {0}, band {1}, tolerance {2}, generator 1{4}; {3}", Seed, Band, MinTolerance, Rater.Key,
        Ideas == null ? "" : ", ideas " + string.Join(",", StageIdeas.Pick(Ideas).Select(i => i.Name)));
}
