using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// Base of every long-lived service: one component in the scene, reached through <see cref="instance"/>,
/// which finds the scene's copy or creates one while creation is allowed. A second copy destroys its
/// whole object on creation, so the first one stays. Hooks: creation (registers through
/// <see cref="Init"/>), then <see cref="Load"/> when the start-up chain reaches the service, destruction
/// (clears the registration).
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    protected static T? m_Instance;
    protected static bool canCreate = true;

    private Transform? cachedTransform;
    private SceneObject? cachedObject;

    static SceneSingleton() => SceneSingletonRegistry.Register(typeof(T), Shutdown, Reset);

    /// <summary>The scene object's instance id, cached at registration.</summary>
    public int InstanceID { get; private set; }

    public new Transform transform => cachedTransform ?? base.transform;
    public new SceneObject gameObject => cachedObject ?? base.gameObject;

    /// <summary>The registered instance: found in the active scene, or created there while allowed; null (with an error logged) otherwise.</summary>
    public static T instance
    {
        get
        {
            if (IsInstance()) return m_Instance!;
            var scene = Scene.Active;
            var found = scene?.FindFirst<T>();
            if (found != null)
            {
                m_Instance = found;
                found.Init();
                return found;
            }
            if (canCreate && scene != null && !scene.IsDisposed)
            {
                var o = scene.CreateObject(typeof(T).Name);
                o.AddComponent((Component)Activator.CreateInstance(typeof(T))!);
                if (IsInstance()) return m_Instance!;
            }
            scene?.Log.Error($"SceneSingleton: no instance of {typeof(T).Name} could be found or created");
            return null!;
        }
    }

    /// <summary>True when an instance is registered and its object still exists.</summary>
    public static bool IsInstance() => m_Instance != null && !m_Instance.IsDestroyed && !m_Instance.gameObject.IsDestroyed;

    protected override void OnCreate() => Init();

    /// <summary>Registration; overrides call the base first.</summary>
    protected virtual void Init()
    {
        if (m_Instance == null || m_Instance.IsDestroyed || m_Instance == this)
        {
            cachedTransform = base.transform;
            cachedObject = base.gameObject;
            InstanceID = cachedObject.InstanceId;
            m_Instance = (T)this;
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
        if (m_Instance == this) m_Instance = null;
    }

    private static void Shutdown()
    {
        canCreate = false;
        m_Instance = null;
    }

    private static void Reset()
    {
        canCreate = true;
        m_Instance = null;
    }
}
