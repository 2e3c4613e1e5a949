using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.App;

/// <summary>
/// The entered game's whole flow (<see cref="IGameFlow"/>) for the top edge (the app, the hosts, tests),
/// as the game manager registered it in its scene's service table. The layers beneath the app read
/// the narrow ports instead (<see cref="GamePorts"/>).
/// </summary>
public static class GameFlow
{
    /// <summary>The entered game's flow; null (with an error logged) when the game has none.</summary>
    public static IGameFlow instance
    {
        get
        {
            var flow = Find();
            if (flow == null) Scene.Active?.Log.Error("GameFlow: the game has no flow registered");
            return flow!;
        }
    }

    /// <summary>True when the entered game has a live flow.</summary>
    public static bool IsInstance() => Find() != null;

    /// <summary>The entered game's live flow, or null.</summary>
    public static IGameFlow? Find() => Of(Scene.Active);

    /// <summary>The live flow registered in <paramref name="scene"/>, or null.</summary>
    public static IGameFlow? Of(Scene? scene)
    {
        var flow = scene?.Services.Find<IGameFlow>();
        return flow is Component c && (c.IsDestroyed || c.gameObject.IsDestroyed) ? null : flow;
    }

    /// <summary>Registers <paramref name="flow"/> as its scene's flow (the game manager does, once it is the game's).</summary>
    public static void Register<T>(T flow) where T : Component, IGameFlow => flow.Scene?.Services.Set<IGameFlow>(flow);

    /// <summary>Clears the registration if <paramref name="flow"/> holds it.</summary>
    public static void Unregister<T>(T flow) where T : Component, IGameFlow
    {
        var services = flow.Scene?.Services;
        if (services != null && ReferenceEquals(services.Find<IGameFlow>(), flow)) services.Set<IGameFlow>(null);
    }
}
