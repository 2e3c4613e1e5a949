namespace Flingfight.Desktop.Headless;

/// <summary>The options that choose the stage to play and the solver's.</summary>
public sealed partial class CommandLine
{
    /// <summary>The one stage file to play (--stage-file), or null for the shipped list.</summary>
    public string? StageFile { get; private set; }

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

    /// <summary>True when this run is the solver or the stage rater rather than the game.</summary>
    public bool Solving => SolvePath != null || SolveAll || RatePath != null || RateAll;

    private void CheckStageOptions()
    {
        if (StageFile != null && StartStage != null)
            throw new CommandLineException("give either --stage-file or --stage, not both");
        if ((SolvePath != null ? 1 : 0) + (SolveAll ? 1 : 0) + (RatePath != null ? 1 : 0) + (RateAll ? 1 : 0) > 1)
            throw new CommandLineException(SolvePath != null && SolveAll ? "give either --solve or --solve-all, not both" : "give one of --solve, --solve-all, --rate and --rate-all");
        if (SolvePath != null && OutPath == null)
            throw new CommandLineException("--solve needs --out SCRIPT");
        if (Solving && (Headless || ScriptPath != null || StageFile != null || StartStage != null))
            throw new CommandLineException("--solve, --solve-all, --rate and --rate-all run their own headless games; leave out --headless, --script, --stage-file and --stage");
        if (RatePath != null && OutPath != null) throw new CommandLineException("--rate prints its rating; --out goes with --solve, --solve-all or --rate-all");
        if (!Solving && OutPath != null) throw new CommandLineException("--out goes with --solve, --solve-all or --rate-all");
        if (!Solving && Budget != DefaultBudget) throw new CommandLineException("--budget goes with --solve, --solve-all, --rate or --rate-all");
    }
}
