namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// Tests that start many game processes at once (the solver, the kill-and-recover runs, the
/// determinism runs): one at a time, so that two of them never fill the machine with processes
/// together, but side by side with the in-process tests, which each keep one core busy.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SolverCollection
{
    public const string Name = "Solver processes";
}
