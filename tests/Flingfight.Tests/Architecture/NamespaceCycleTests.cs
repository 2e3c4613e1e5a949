/*
 * Runs NamespaceGraph over two inputs: the shipped assemblies, which must be free of cycles, and
 * this test assembly, whose fixture namespaces contain a deliberate loop. The fixture test shows
 * that the reader finds uses hidden in method bodies, without which a clean result for the shipped
 * code would mean little.
 */
using Flingfight.Desktop.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// No Flingfight namespace may reach itself through the namespaces it uses. The graph is read from the
/// compiled Engine, Game and Desktop assemblies, method bodies included.
/// </summary>
public class NamespaceCycleTests
{
    /// <summary>
    /// The three types serve only to reach their assemblies.
    /// </summary>
    private static NamespaceGraph Shipped() =>
        NamespaceGraph.Of(typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(WindowHost).Assembly);

    [Fact]
    public void The_shipped_namespaces_form_no_cycle()
    {
        var graph = Shipped();
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0,
            "namespace cycles:" + Environment.NewLine + string.Join(Environment.NewLine, cycles.Select(graph.Describe)));
    }

    [Fact]
    public void The_graph_sees_the_namespaces_of_every_assembly()
    {
        var nodes = Shipped().Nodes.ToList();
        Assert.Contains("Flingfight.Engine.Scene", nodes);
        Assert.Contains("Flingfight.Game.Fighters", nodes);
        Assert.Contains("Flingfight.Desktop.Hosting", nodes);
        Assert.DoesNotContain(nodes, n => !n.StartsWith("Flingfight.", StringComparison.Ordinal));
    }

    [Fact]
    public void Uses_inside_method_bodies_and_closures_count()
    {
        var graph = NamespaceGraph.Of(typeof(NamespaceCycleTests).Assembly);
        const string fixture = "Flingfight.Tests.Architecture.Fixture.";
        Assert.True(graph.Edges[fixture + "Upper"].ContainsKey(fixture + "Lower"));
        // Indexing Lower is possible although it uses no other namespace, because the graph adds a
        // node for the namespace of each type it reads.
        Assert.False(graph.Edges[fixture + "Lower"].ContainsKey(fixture + "Upper"));
        var loop = Assert.Single(graph.Cycles(), c => c.Any(n => n.StartsWith(fixture, StringComparison.Ordinal)));
        // Cycles sorts a component's names ordinally, so Looped comes before Looping whichever was
        // visited first.
        Assert.Equal([fixture + "Looped", fixture + "Looping"], loop);
        Assert.Contains(fixture + "Looping -> " + fixture + "Looped", graph.Describe(loop), StringComparison.Ordinal);
    }
}
