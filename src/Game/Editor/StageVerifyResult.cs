namespace Flingfight.Game.Editor;

/// <summary>
/// What a verify found: whether the solver won the stage and with how many flings, the rater's blind win
/// rate, aim tolerance and idea check, the winning input script (SHOW replays it), and the rating as the
/// JSON the stage's file keeps beside it.
/// </summary>
/// <param name="Problem">Why the stage could not be verified (the game refuses it), or null.</param>
/// <param name="Won">True when the solver found a winning plan in its budget.</param>
/// <param name="Flings">The fewest flings found (0 when not won).</param>
/// <param name="BlindWon">Blind players that won, of <paramref name="BlindPlayers"/>.</param>
/// <param name="BlindPlayers">How many blind players played.</param>
/// <param name="AimTolerance">Pixels of aim error at which half the re-planned replays still win.</param>
/// <param name="AimOpenLoop">The same, played open loop.</param>
/// <param name="Ideas">One line per entry type the stage names as its idea: "Coin used (4 coins taken)".</param>
/// <param name="Difficulty">The rater's 0 to 100 score.</param>
/// <param name="SolutionScript">The winning input script, or null.</param>
/// <param name="RatingJson">The rating as stored beside the stage file.</param>
public sealed record StageVerifyResult(
    string? Problem,
    bool Won,
    int Flings,
    int BlindWon,
    int BlindPlayers,
    int AimTolerance,
    int AimOpenLoop,
    IReadOnlyList<string> Ideas,
    int Difficulty,
    string? SolutionScript,
    string RatingJson)
{
    /// <summary>The stage file's text the verify was made from, as handed to <see cref="IStageVerifier.Start"/>; null when not kept.</summary>
    public string? StageText { get; init; }

    /// <summary>True for the result of a quick verify (<see cref="IStageVerifier.StartQuick"/>): a shorter search, fewer players.</summary>
    public bool Quick { get; init; }

    /// <summary>
    /// Whether this result was made from exactly <paramref name="stageText"/>: only then may saving that
    /// text keep the rating and the solution beside the file (<see cref="VerifiedStageFiles.Write"/>).
    /// </summary>
    public bool IsFor(string stageText) => StageText != null && string.Equals(StageText, stageText, StringComparison.Ordinal);
}
