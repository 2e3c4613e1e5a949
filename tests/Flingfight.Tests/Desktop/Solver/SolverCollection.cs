namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// Tests that start many game processes at once (the solver uses every core): they run on their own,
/// so they neither starve nor are starved by the tests that time real processes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverCollection
{
    public const string Name = "Solver processes";
}
