namespace Flingfight.Desktop.Generator;

/// <summary>
/// One stage idea as a template: it lays out a stage around one thing to learn (a key and a door, a
/// crate tower...) by rules that keep it playable, drawing sizes and places from the candidate's
/// generator. A layout that comes out wrong anyway (<see cref="StageSketch.Fits"/>) is drawn again.
/// </summary>
public interface IStageIdea
{
    /// <summary>The idea's name, as the pack's table shows it.</summary>
    string Name { get; }

    StageSketch Sketch(SplitMix64 rng);
}
