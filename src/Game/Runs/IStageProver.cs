namespace Flingfight.Game.Runs;

/// <summary>
/// Replays a stage's winning input script and says whether it still wins. The desktop build registers
/// the real one (a headless game of its own in this process, as the solver plays its tries) in the
/// scene's services; a pack's stages are checked with it in the background (<see cref="PackProof"/>).
/// Called from background threads, several at once.
/// </summary>
public interface IStageProver
{
    /// <summary>
    /// Plays <paramref name="solution"/> (an input script with its "# solution:" line) on the stage file
    /// text <paramref name="stageText"/>, played alone; null when the fight was won, otherwise why not
    /// ("the fight was still on after 8.0 s", "lost", "cancelled"). Once <paramref name="cancel"/> is set
    /// the replay plays no further frame.
    /// </summary>
    string? Prove(string stageText, string solution, CancellationToken cancel);
}
