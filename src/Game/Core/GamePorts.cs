using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// How the layers beneath the app reach the game's parts above them: each part is registered under its
/// port (an interface of the reader's layer or below) in the scene's services, and a reader resolves the
/// port once and holds it in a field. A lookup is an array read, no search and no allocation.
/// </summary>
public static class GamePorts
{
    /// <summary>The live object registered as <typeparamref name="T"/> in <paramref name="scene"/>, or null.</summary>
    public static T? Find<T>(Scene? scene) where T : class
    {
        var port = scene?.Services.Find<T>();
        return port != null && Live(port) ? port : null;
    }

    /// <summary>
    /// The port held in <paramref name="held"/> while it lives; else resolved from <paramref name="scene"/>
    /// and held (null when the game has none).
    /// </summary>
    public static T? Find<T>(Scene? scene, ref T? held) where T : class
    {
        if (held != null && Live(held)) return held;
        held = Find<T>(scene);
        return held;
    }

    /// <summary><see cref="Find{T}(Scene, ref T)"/> for a reader that needs the port: a missing one is logged as an error.</summary>
    public static T Get<T>(Scene? scene, ref T? held) where T : class
    {
        var port = Find(scene, ref held);
        if (port == null) scene?.Log.Error($"GamePorts: the game has no {typeof(T).Name} registered");
        return port!;
    }

    /// <summary>Registers <paramref name="part"/> as its scene's <typeparamref name="T"/>.</summary>
    public static void Register<T>(Component part, T port) where T : class => part.Scene?.Services.Set(port);

    /// <summary>Clears the <typeparamref name="T"/> registration if <paramref name="port"/> holds it.</summary>
    public static void Unregister<T>(Component part, T port) where T : class
    {
        var services = part.Scene?.Services;
        if (services != null && ReferenceEquals(services.Find<T>(), port)) services.Set<T>(null);
    }

    private static bool Live(object port) => port is not Component c || (!c.IsDestroyed && !c.gameObject.IsDestroyed);
}
