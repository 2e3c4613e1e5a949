using Flingfight.Desktop.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The layers of Engine and Game, lowest first. A namespace may use namespaces of its own layer and of
/// the layers below; a use of a higher layer is an upward reference, which the lower code should get
/// through an interface or an event of its own layer instead (the game manager, at the top, is
/// reached through the narrow ports it registers in the game's services). Desktop sits above both.
/// </summary>
public class LayerOrderTests
{
    public static readonly string[][] Layers =
    [
        ["Engine.Platform"],
        ["Engine.Time"],
        ["Engine.Input"],
        ["Engine.Scene"],
        ["Engine.Physics"],
        ["Engine.Render"],
        ["Engine.Animation"],
        ["Engine.Ragdoll"],
        ["Engine.UI"],
        ["Engine.Hosting"],
        // the kernel the game's parts stand on: enums, records, helpers, the service base
        ["Game.Core"],
        // stand-ins for the publisher kit and the SDKs, and the game's services over them
        ["Game.Sdk"],
        ["Game.Kit"],
        ["Game.Data"],
        ["Game.Services"],
        ["Game.Sound"],
        // the camera and effects; IFightHud is how fighters and stages reach the fight's screen
        ["Game.View"],
        // the fighters (they see the stage as IFighterStage), the player's controls (IPlayerStage), the stages
        ["Game.Fighters"],
        ["Game.Control"],
        ["Game.Stages"],
        // the developer's tools (stage picker, kit debugger), which the UI opens
        ["Game.DevTools"],
        // the UI's bases and its manager, then the screens built on them
        ["Game.UI"],
        ["Game.UI.InGame", "Game.UI.Lobby", "Game.UI.Popup", "Game.UI.Result"],
        // templates: what the game is made of
        ["Game.Content.Data", "Game.Content.Effects", "Game.Content.Arena"],
        ["Game.Content.Weapons", "Game.Content.Fighters"],
        ["Game.Content.Stages", "Game.Content.UI"],
        // stage packs over the stage loader, then the stage lists played beside the campaign (packs, the endless run)
        ["Game.Content.Packs"],
        ["Game.Runs"],
        // the stage editor's model and commands, over the stage loader
        ["Game.Editor"],
        // the wiring: start-up, the stage cycle, the state snapshot
        ["Game.App"],
    ];

    internal static int? Rank(string ns)
    {
        const string prefix = "Flingfight.";
        if (ns.StartsWith(prefix + "Desktop", StringComparison.Ordinal)) return Layers.Length;
        var name = ns[prefix.Length..];
        for (var i = 0; i < Layers.Length; i++)
            if (Layers[i].Contains(name)) return i;
        return null;
    }

    private static NamespaceGraph Shipped() =>
        NamespaceGraph.Of(typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(WindowHost).Assembly);

    [Fact]
    public void Every_namespace_has_a_layer()
    {
        var unplaced = Shipped().Nodes.Where(n => Rank(n) == null).ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_namespace_uses_a_higher_layer()
    {
        var graph = Shipped();
        var upward = new List<string>();
        foreach (var (from, tos) in graph.Edges)
            foreach (var (to, (a, b)) in tos)
                if (Rank(from) is { } rf && Rank(to) is { } rt && rt > rf)
                    upward.Add($"{from[11..]} -> {to[11..]}  ({a} uses {b})");
        Assert.True(upward.Count == 0, "upward references:" + Environment.NewLine + string.Join(Environment.NewLine, upward));
    }
}
