namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// Tests that start many game processes at once (the solver, the kill-and-recover runs, the
/// determinism runs): they run on their own, so they neither starve nor are starved by other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverCollection
{
    public const string Name = "Solver processes";
}
