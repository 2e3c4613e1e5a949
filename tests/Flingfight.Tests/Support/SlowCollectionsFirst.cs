using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Flingfight.Tests.Support.SlowCollectionsFirst", "Flingfight.Tests")]

namespace Flingfight.Tests.Support;

/// <summary>
/// Starts the collection of process-spawning tests first: it is the longest chain of tests that must
/// run one after another, so the in-process tests fill the other cores beside it instead of leaving it
/// to run alone at the end. The others keep a fixed order (by name).
/// </summary>
public sealed class SlowCollectionsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections
            .OrderBy(c => c.DisplayName == Desktop.Solver.SolverCollection.Name ? 0 : 1)
            .ThenBy(c => c.DisplayName, StringComparer.Ordinal);
}
