using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Hooks, in the order they run for one component:
/// <see cref="OnCreate"/> (once, when its object is first live), <see cref="OnEnable"/>,
/// <see cref="OnStart"/> (once, before its first update), then per frame <see cref="OnPhysicsStep"/>
/// (every physics step), <see cref="OnUpdate"/>, <see cref="OnAnimate"/>, <see cref="OnLateUpdate"/>;
/// <see cref="OnDisable"/> when it or its object stops being active; <see cref="OnDestroy"/> last.
/// Only hooks a type overrides are scheduled. All hooks run on the main thread.
/// </summary>
public abstract partial class Component
{
    internal bool attached;
    internal bool created;
    internal bool started;
    internal bool liveEnabled;
    internal int sequence = SceneIds.Current.NextComponent();
    internal List<Routine>? routines;
    internal List<Routine>? boundRoutines;
    private bool enabledFlag = true;
    private SceneObject? owner;

    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.Transform;
    public string name => gameObject.Name;

    /// <summary>The live scene of this component's object (null for template parts).</summary>
    public Scene? Scene => owner?.Scene;

    /// <summary>The live scene; throws for template parts. Use in hooks, which only run live.</summary>
    protected Scene World => owner?.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Name}' is not in a live scene.");

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components of active objects receive their hooks.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner != null && owner.IsLive && created) owner.Scene!.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => liveEnabled;

    /// <summary>
    /// Whether its per-frame hooks and routines go on while the game is paused under a full-screen
    /// overlay (<see cref="Time.Clock.Paused"/>): true only for what runs the overlay and the input.
    /// </summary>
    public virtual bool RunsWhilePaused => false;

    /// <summary>Sort key of the per-frame hooks: lower runs first; equal keys keep creation order.</summary>
    public virtual int ExecutionOrder => ExecutionOrders.Default;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnAnimate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy right after instantiation remapped its references.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a resumable routine owned by this component. Its first step runs at once; it stops when
    /// the object is deactivated or destroyed. Yield null (next frame), <see cref="WaitSeconds"/>,
    /// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="WaitUntil"/>,
    /// another <see cref="Routine"/> or a nested iterator.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => StartBound(body, null, null);

    /// <summary>
    /// Starts a routine run by this component that also belongs to <paramref name="owner"/>: it stops
    /// as soon as either is destroyed (and when this component's object is deactivated). Started on an
    /// owner that is already destroyed, it never runs.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator body, Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CheckOwnerScene(owner.Scene, owner.ToString());
        return StartBound(body, owner, null);
    }

    /// <summary>
    /// Starts a routine run by this component that also belongs to the scene object
    /// <paramref name="owner"/>: it stops as soon as that object (or an ancestor) is destroyed, or this
    /// component is. Started on an owner that is already destroyed, it never runs.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator body, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CheckOwnerScene(owner.Scene, owner.Name);
        return StartBound(body, null, owner);
    }

    private Routine StartBound(System.Collections.IEnumerator body, Component? ownerComponent, SceneObject? ownerObject)
    {
        var scene = World;
        if (!gameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine started on inactive object '{name}'.");
        var r = new Routine(this, body);
        if (ownerComponent?.IsDestroyed == true || ownerObject?.IsDestroyed == true)
        {
            r.Stop();
            return r;
        }
        if (ownerComponent != null) r.Bind(ownerComponent);
        if (ownerObject != null) r.Bind(ownerObject);
        (routines ??= new List<Routine>()).Add(r);
        scene.Routines.Start(r);
        return r;
    }

    private void CheckOwnerScene(Scene? ownerScene, string ownerName)
    {
        if (ownerScene != World)
            throw new ArgumentException($"A routine of '{name}' cannot belong to '{ownerName}': it is not in the same live scene.", "owner");
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    /// <summary>At destruction: stops the routines it runs and those that belong to it but run elsewhere.</summary>
    internal void StopRoutinesForDestroy()
    {
        StopAllRoutines();
        Routine.StopEach(boundRoutines);
    }

    internal void Attach(SceneObject o)
    {
        owner = o;
        attached = true;
    }

    internal void ResetForClone(SceneObject newOwner)
    {
        owner = newOwner;
        attached = true;
        created = false;
        started = false;
        liveEnabled = false;
        IsDestroyed = false;
        routines = null;
        boundRoutines = null;
        sequence = SceneIds.Current.NextComponent();
    }

    internal bool EnabledFlag => enabledFlag;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
