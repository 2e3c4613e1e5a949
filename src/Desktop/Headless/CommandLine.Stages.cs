namespace Flingfight.Desktop.Headless;

/// <summary>The options that choose the stage to play and the solver's.</summary>
public sealed partial class CommandLine
{
    /// <summary>The one stage file to play (--stage-file), or null for the shipped list.</summary>
    public string? StageFile { get; private set; }

    /// <summary>The stage file the editor opens (--edit), or null.</summary>
    public string? EditFile { get; private set; }

    /// <summary>The stage pack to play (--pack), or, with --edit, the pack folder the saved stage joins; null for none.</summary>
    public string? PackPath { get; private set; }

    /// <summary>The stage number to start on (--stage), or null for the saved one.</summary>
    public int? StartStage { get; private set; }

    /// <summary>The stage file --solve searches a win for.</summary>
    public string? SolvePath { get; private set; }

    public bool SolveAll { get; private set; }

    /// <summary>The stage file --rate rates.</summary>
    public string? RatePath { get; private set; }

    public bool RateAll { get; private set; }

    /// <summary>--out: the script --solve writes, or the folder of --solve-all.</summary>
    public string? OutPath { get; private set; }

    /// <summary>Real seconds of search per stage.</summary>
    public double Budget { get; private set; } = DefaultBudget;

    public const double DefaultBudget = 120;

    /// <summary>Headless games the solver and rater run at once (--threads); every core by default.</summary>
    public int Threads { get; private set; } = Environment.ProcessorCount;

    /// <summary>--quick: --rate gives only the idle and blind figures (no search, no aim replays).</summary>
    public bool Quick { get; private set; }

    /// <summary>--stages: the shipped stage numbers --solve-all and --rate-all work on (null: all).</summary>
    public IReadOnlySet<int>? OnlyStages { get; private set; }

    /// <summary>--shard K/N: this run takes shipped stages K, K + N, K + 2N, ... (null: all).</summary>
    public (int K, int N)? Shard { get; private set; }

    /// <summary>--merge: the shard folders whose ratings.json --rate-all merges (empty: rate).</summary>
    public List<string> MergeDirs { get; } = new();

    /// <summary>--plan: a winning script --rate starts from.</summary>
    public string? PlanPath { get; private set; }

    /// <summary>Whether this run of --solve-all or --rate-all takes shipped stage <paramref name="n"/> (--stages and --shard).</summary>
    public bool Covers(int n) => (OnlyStages == null || OnlyStages.Contains(n)) && InShard(Shard, n);

    /// <summary>Whether stage <paramref name="n"/> (from 1) is in <paramref name="shard"/> (null: every stage is).</summary>
    public static bool InShard((int K, int N)? shard, int n) => shard is not { } s || (n - 1) % s.N == s.K - 1;

    /// <summary>--generate: how many stages the generator makes (null: no generator run).</summary>
    public int? GenerateCount { get; private set; }

    /// <summary>--difficulty: the band of difficulty scores generated stages must rate in, as given ("LOW-HIGH"; the generator reads it).</summary>
    public string? Difficulty { get; private set; }

    /// <summary>--ideas: the ideas generated candidates are drawn from, as given ("A,B"; the generator reads it).</summary>
    public string? Ideas { get; private set; }

    /// <summary>True when this run is the solver, the stage rater or the generator rather than the game.</summary>
    public bool Solving => SolvePath != null || SolveAll || RatePath != null || RateAll || GenerateCount != null;

    private void CheckStageOptions()
    {
        if (StageFile != null && StartStage != null)
            throw new CommandLineException("give either --stage-file or --stage, not both");
        if (PackPath != null && (StageFile != null || Solving || Bench != null))
            throw new CommandLineException("--pack plays its own stages; leave out --stage-file, --bench and the solver's options");
        if (EditFile != null && (StageFile != null || StartStage != null || Solving || Bench != null))
            throw new CommandLineException("--edit opens the editor on its own file; leave out --stage-file, --stage, --bench and the solver's options");
        if ((SolvePath != null ? 1 : 0) + (SolveAll ? 1 : 0) + (RatePath != null ? 1 : 0) + (RateAll ? 1 : 0) + (GenerateCount != null ? 1 : 0) > 1)
            throw new CommandLineException(SolvePath != null && SolveAll ? "give either --solve or --solve-all, not both" : "give one of --solve, --solve-all, --rate, --rate-all and --generate");
        if (GenerateCount != null && OutPath == null) throw new CommandLineException("--generate needs --out DIR");
        if (GenerateCount == null && Difficulty != null) throw new CommandLineException("--difficulty goes with --generate");
        if (GenerateCount == null && Ideas != null) throw new CommandLineException("--ideas goes with --generate");
        if (SolvePath != null && OutPath == null)
            throw new CommandLineException("--solve needs --out SCRIPT");
        if (Solving && (Headless || ScriptPath != null || StageFile != null || StartStage != null))
            throw new CommandLineException("--solve, --solve-all, --rate, --rate-all and --generate run their own headless games; leave out --headless, --script, --stage-file and --stage");
        if (RatePath != null && OutPath != null) throw new CommandLineException("--rate prints its rating; --out goes with --solve, --solve-all or --rate-all");
        if (!Solving && OutPath != null) throw new CommandLineException("--out goes with --solve, --solve-all or --rate-all");
        if (!Solving && Budget != DefaultBudget) throw new CommandLineException("--budget goes with --solve, --solve-all, --rate or --rate-all");
        if (!Solving && Threads != Environment.ProcessorCount) throw new CommandLineException("--threads goes with --solve, --solve-all, --rate or --rate-all");
        if (Quick && RatePath == null) throw new CommandLineException("--quick goes with --rate");
        if (OnlyStages != null && !SolveAll && !RateAll) throw new CommandLineException("--stages goes with --solve-all or --rate-all");
        if (Shard != null && !SolveAll && !RateAll && GenerateCount == null) throw new CommandLineException("--shard goes with --solve-all, --rate-all or --generate");
        if (MergeDirs.Count > 0 && !RateAll) throw new CommandLineException("--merge goes with --rate-all");
        if (MergeDirs.Count > 0 && (Shard != null || OnlyStages != null)) throw new CommandLineException("--merge rates nothing; leave out --shard and --stages");
        if (PlanPath != null && RatePath == null) throw new CommandLineException("--plan goes with --rate");
        if (PlanPath != null && Quick) throw new CommandLineException("--quick plays no plan; leave out --plan");
    }

    /// <summary>"2/3": shard K of N, 1 &lt;= K &lt;= N &lt;= 9999.</summary>
    private static (int K, int N) ShardOf(string text)
    {
        var slash = text.IndexOf('/');
        if (slash < 0) throw new CommandLineException($"--shard takes K/N (shard K of N, e.g. 1/3), not '{text}'");
        var n = (int)Whole("--shard", text[(slash + 1)..], 1, 9999);
        var k = (int)Whole("--shard", text[..slash], 1, n);
        return (k, n);
    }

    /// <summary>"4-8", "11,16" or "1-3,7": whole stage numbers from 1, ranges inclusive.</summary>
    private static HashSet<int> StageList(string text)
    {
        var set = new HashSet<int>();
        foreach (var part in text.Split(','))
        {
            var dash = part.IndexOf('-');
            var from = Whole("--stages", dash < 0 ? part : part[..dash], 1, 9999);
            var to = dash < 0 ? from : Whole("--stages", part[(dash + 1)..], from, 9999);
            for (var n = from; n <= to; n++) set.Add((int)n);
        }
        return set;
    }
}
