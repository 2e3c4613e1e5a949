using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// Base of every long-lived service: one component in the scene, reached through <see cref="instance"/>,
/// which finds the entered game's copy (<see cref="Scene.Active"/>) or creates one there while the game
/// runs. A second copy destroys its whole object on creation, so the first one stays. Each game keeps its
/// own registration in its scene's <see cref="Scene.Services"/>, so two games never share a service.
/// Hooks: creation (registers through <see cref="Init"/>), then <see cref="Load"/> when the start-up
/// chain reaches the service, destruction (clears the registration).
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private Transform? cachedTransform;
    private SceneObject? cachedObject;

    /// <summary>The entered game's registered instance (alive or not), or null.</summary>
    protected static T? m_Instance => Scene.Active?.Services.Find<T>();

    /// <summary>The scene object's instance id, cached at registration.</summary>
    public int InstanceID { get; private set; }

    public new Transform transform => cachedTransform ?? base.transform;
    public new SceneObject gameObject => cachedObject ?? base.gameObject;

    /// <summary>The entered game's instance: found in its scene, or created there while allowed; null (with an error logged) otherwise.</summary>
    public static T instance => Of(Scene.Active);

    /// <summary>
    /// The instance held in <paramref name="held"/> while it lives; else <paramref name="scene"/>'s instance,
    /// found or created as <see cref="instance"/> does, and held. How a component keeps a service it needs
    /// in a field of its own: resolved on first use, again only once the held one is destroyed.
    /// </summary>
    public static T Resolve(Scene? scene, ref T? held)
    {
        if (held != null && Alive(held)) return held;
        held = Of(scene);
        return held;
    }

    /// <summary><paramref name="scene"/>'s instance: found there, or created there while allowed; null (with an error logged) otherwise.</summary>
    private static T Of(Scene? scene)
    {
        if (scene == null) return null!;
        var registered = scene.Services.Find<T>();
        if (Alive(registered)) return registered!;
        var found = scene.FindFirst<T>();
        if (found != null)
        {
            scene.Services.Set(found);
            found.Init();
            return found;
        }
        if (!scene.Services.Closed && !scene.IsDisposed)
        {
            var o = scene.CreateObject(typeof(T).Name);
            o.AddComponent((Component)Activator.CreateInstance(typeof(T))!);
            registered = scene.Services.Find<T>();
            if (Alive(registered)) return registered!;
        }
        scene.Log.Error($"SceneSingleton: no instance of {typeof(T).Name} could be found or created");
        return null!;
    }

    /// <summary>True when the entered game has an instance registered and its object still exists.</summary>
    public static bool IsInstance() => Alive(m_Instance);

    private static bool Alive(T? t) => t != null && !t.IsDestroyed && !t.gameObject.IsDestroyed;

    protected override void OnCreate() => Init();

    /// <summary>Registration in this component's own game; overrides call the base first.</summary>
    protected virtual void Init()
    {
        var services = World.Services;
        var current = services.Find<T>();
        if (current == null || current.IsDestroyed || current == this)
        {
            cachedTransform = base.transform;
            cachedObject = base.gameObject;
            InstanceID = cachedObject.InstanceId;
            services.Set((T)this);
        }
        else
        {
            World.DestroyImmediate(base.gameObject);
        }
    }

    /// <summary>The service's start-up step: calls <paramref name="complete"/> exactly once when ready.</summary>
    public virtual void Load(Action complete) => complete();

    protected override void OnDestroy()
    {
        var services = Scene?.Services;
        if (services != null && services.Find<T>() == this) services.Set<T>(null);
    }
}
