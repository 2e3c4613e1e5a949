namespace Flingfight.Game.Data;

/// <summary>
/// The progress of one stage list played beside the campaign (a stage pack): the stage to play next,
/// the best stars and the fewest flings of each of its stages' clears (entry i is stage i + 1 of the
/// list, 0 for none yet), and how many of its fights were cleared and lost.
/// </summary>
public class RunProgress
{
    /// <summary>1-based number of the stage to play; past the list's end it wraps onto its first stage.</summary>
    public int stageNo = 1;

    public List<int> stars = new();

    /// <summary>The fewest flings each stage was cleared with; 0 for a stage never cleared.</summary>
    public List<int> bestFlings = new();

    public int clears;
    public int losses;
}
