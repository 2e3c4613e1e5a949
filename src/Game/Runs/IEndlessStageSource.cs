namespace Flingfight.Game.Runs;

/// <summary>
/// Where the endless run's stages come from. <see cref="Take"/> answers at once: a source makes its
/// stages ahead, in the background, so that a stage of every band the run may ask for next is ready
/// (the run moves one band at a time). The game ships <see cref="PackEndlessSource"/> (a stage pack whose
/// order runs from easy to hard); a generator plugs in as another implementation registered in its
/// place (docs/ARCHITECTURE.md, "The endless run").
/// </summary>
public interface IEndlessStageSource
{
    /// <summary>How many difficulty bands the source makes stages for: band 1 (the easiest) to this.</summary>
    int Bands { get; }

    /// <summary>
    /// A ready stage of <paramref name="band"/> (held to 1 to <see cref="Bands"/>), handed over at once;
    /// the source then makes the next ones of this band and its neighbours in the background.
    /// </summary>
    EndlessStage Take(int band);
}
