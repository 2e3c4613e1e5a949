namespace Flingfight.Game.Data;

/// <summary>
/// The endless run's progress: beside a pack's counts, the difficulty band the next stage comes from
/// (1 the easiest), the clears in a row now and the most ever, and whether the game has offered the run
/// since the campaign's last stage was cleared.
/// </summary>
public sealed class EndlessProgress : RunProgress
{
    public int band = 1;
    public int streak;
    public int bestStreak;
    public bool offered;
}
