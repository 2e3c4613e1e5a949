using Xunit.Sdk;

namespace Flingfight.Tests.Support;

/// <summary>
/// A theory whose rows run side by side: each row gets a test collection of its own, so a table of
/// long cases (a whole stage played per row) spreads over the cores instead of running one row after
/// another in its class's collection. Rows must be serialisable values (they are, for ints and strings).
/// </summary>
[XunitTestCaseDiscoverer("Flingfight.Tests.Support.ParallelTheoryDiscoverer", "Flingfight.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ParallelTheoryAttribute : TheoryAttribute
{
}
