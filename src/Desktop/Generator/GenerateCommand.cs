using System.Globalization;
using Flingfight.Desktop.Headless;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// flingfight --generate N --out DIR [--seed S] [--difficulty LOW-HIGH] [--ideas A,B] [--budget SECONDS]
/// [--threads T] [--shard K/N]: makes a pack of N proved and rated stages (see <see cref="StageGenerator"/>). Exit 0
/// with the pack written; 1 when the budget ran out first (the stages found so far are written); 2 for
/// a band no stage can rate in. A shard writes only its verdicts (DIR/judged); copying every shard's
/// judged folder into one and running the same command there without --shard writes the pack.
/// </summary>
public static class GenerateCommand
{
    public static int Run(CommandLine c, TextWriter err)
    {
        DifficultyBand band;
        string[]? ideas = null;
        try
        {
            band = c.Difficulty == null ? DifficultyBand.All : DifficultyBand.Parse(c.Difficulty);
            if (c.Ideas != null) ideas = StageIdeas.Pick(c.Ideas.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)).Select(i => i.Name).ToArray();
        }
        catch (ArgumentException e)
        {
            err.WriteLine("flingfight: " + e.Message);
            return 2;
        }
        var options = new GenerateOptions
        {
            Count = c.GenerateCount!.Value, OutDir = c.OutPath ?? "generated", Seed = c.Seed, Band = band,
            Budget = c.Budget, Threads = c.Threads, Shard = (c.Shard ?? (1, 1)).K, Shards = (c.Shard ?? (1, 1)).N,
            Ideas = ideas,
        };
        if (options.Band.Impossible(options.Rater.MaxFlings) is { } why)
        {
            err.WriteLine("flingfight: " + why);
            return 2;
        }
        if (File.Exists(options.OutDir))
        {
            err.WriteLine($"flingfight: --out {options.OutDir} is a file; --generate writes a folder");
            return 2;
        }
        return Run(options, err);
    }

    /// <summary>The run itself (tests call it with small rater counts).</summary>
    public static int Run(GenerateOptions options, TextWriter err)
    {
        Directory.CreateDirectory(options.OutDir);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        err.WriteLine(Invariant($"generate: {options.Count} stage(s), seed {options.Seed}, difficulty {options.Band}, {options.Threads} core(s), budget {options.Budget:0} s{(options.Ideas == null ? "" : ", ideas " + string.Join(",", options.Ideas))}{(options.Sharded ? Invariant($", shard {options.Shard}/{options.Shards}") : "")}"));
        var outcome = new StageGenerator(options, err).Run();
        var reasons = PackWriter.Reasons(outcome.Judged).ToList();
        err.WriteLine(Invariant($"generate: {outcome.Accepted.Count} of {outcome.Judged.Count} candidates taken; rejected: {(reasons.Count == 0 ? "none" : string.Join(", ", reasons))}; {clock.Elapsed.TotalSeconds:0} s{(outcome.Accepted.Count == 0 ? "" : Invariant($", {clock.Elapsed.TotalSeconds / outcome.Accepted.Count:0} s per stage taken"))}"));
        if (options.Sharded)
        {
            err.WriteLine(Invariant($"generate: shard {options.Shard}/{options.Shards} stored its verdicts in {Path.Combine(options.OutDir, "judged")}; copy every shard's judged folder into one DIR/judged and run the same command there without --shard to write the pack"));
            return outcome.Complete ? 0 : 1;
        }
        var files = PackWriter.Write(options, outcome.Accepted, outcome.Judged);
        err.WriteLine(Invariant($"generate: wrote {files.Count} stage(s) to {options.OutDir}"));
        if (outcome.Complete) return 0;
        err.WriteLine(Invariant($"generate: the budget ran out with {files.Count} of {options.Count} stages; run the same command again to go on"));
        return 1;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
