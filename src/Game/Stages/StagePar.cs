using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>
/// On a stage whose file gives a `par`: the fewest flings the stage is known to be cleared in (the
/// solver's best plan). The clear panel rates a clear against it with stars; a stage without one
/// shows none.
/// </summary>
public sealed class StagePar : Component
{
    /// <summary>Flings of the best known clear, 1 or more.</summary>
    public int par;

    /// <summary>
    /// True for a stage of the shipped list, whose best stars the save keeps by its place in the list;
    /// false for a stage file played alone from the command line, rated on its panel but kept nowhere.
    /// </summary>
    public bool kept = true;
}
