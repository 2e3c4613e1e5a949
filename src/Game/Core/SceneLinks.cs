using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// How code of a lower layer reaches a service of a higher one: the lower layer declares an interface,
/// the service implements it, and the reader finds the implementer among its own scene's components.
/// Main thread only.
/// </summary>
public static class SceneLinks
{
    /// <summary>
    /// The live component of <paramref name="scene"/> that implements <typeparamref name="T"/>, or null.
    /// A reader that asks every frame keeps the answer in <paramref name="cached"/>: the scene is only
    /// searched again once that component is gone (the search allocates).
    /// </summary>
    public static T? Find<T>(Scene? scene, ref T? cached) where T : class
    {
        if (cached is Component c && !c.IsDestroyed && !c.gameObject.IsDestroyed) return cached;
        cached = scene?.FindFirst<T>();
        return cached;
    }

    /// <summary>The live implementer of <typeparamref name="T"/> in <paramref name="scene"/>, searched now; null when none.</summary>
    public static T? Find<T>(Scene? scene) where T : class
    {
        T? none = null;
        return Find(scene, ref none);
    }
}
