using Flingfight.Desktop.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The layers beneath the app reach the game manager only through the narrow ports it registers in the
/// game's services, each resolved by its own type: nothing below the app names the whole flow
/// (IGameFlow, GameFlow), and nothing below the app turns one port into another by a cast or a type
/// test (the old way a stage or a fighter got from the game's flow to its own view of it), nor casts to
/// an interface of a layer above its own. Read from the compiled assemblies.
/// </summary>
public class GamePortTests
{
    private static readonly int AppRank = LayerOrderTests.Rank("Flingfight.Game.App")!.Value;

    private static NamespaceGraph Shipped() =>
        NamespaceGraph.Of(typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(WindowHost).Assembly);

    private static bool BelowApp(string ns) => LayerOrderTests.Rank(ns) is { } r && r < AppRank;

    [Fact]
    public void Nothing_below_the_app_names_the_whole_game_flow()
    {
        string[] whole = [nameof(IGameFlow), nameof(GameFlow)];
        var users = Shipped().Uses
            .Where(u => BelowApp(u.FromNs) && u.ToNs == typeof(IGameFlow).Namespace && whole.Contains(u.To))
            .Select(u => $"{u.From} ({u.FromNs[11..]}) names {u.To}")
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(users.Count == 0, "below the app:" + Environment.NewLine + string.Join(Environment.NewLine, users));
    }

    [Fact]
    public void Nothing_below_the_app_casts_to_a_port_or_to_a_higher_layers_interface()
    {
        var ports = typeof(GameManager).GetInterfaces()
            .Where(i => i.Namespace?.StartsWith("Flingfight.", StringComparison.Ordinal) == true).ToHashSet();
        Assert.Contains(typeof(Flingfight.Game.Core.IStageCycle), ports);
        var casts = new List<string>();
        foreach (var (fromNs, from, to) in Shipped().Casts)
        {
            if (!BelowApp(fromNs) || !to.IsInterface || to.Namespace?.StartsWith("Flingfight.", StringComparison.Ordinal) != true) continue;
            var higher = LayerOrderTests.Rank(to.Namespace) is { } rt && rt > LayerOrderTests.Rank(fromNs);
            if (ports.Contains(to) || higher) casts.Add($"{from} ({fromNs[11..]}) casts to {to.Name} ({to.Namespace![11..]})");
        }
        casts.Sort(StringComparer.Ordinal);
        Assert.True(casts.Count == 0, "casts below the app:" + Environment.NewLine + string.Join(Environment.NewLine, casts));
    }
}
