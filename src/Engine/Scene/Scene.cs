using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

/// <summary>
/// The live world: root objects, their components' hook lists, the clock, routines, resources and
/// the platform services. One scene per running game; <see cref="Active"/> is the one this thread
/// entered, which service lookups search.
/// </summary>
public sealed partial class Scene : IDisposable
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();

    public Scene(Clock? clock = null, LogBook? log = null)
    {
        Time = clock ?? new Clock();
        Log = log ?? new LogBook();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Resources = new Resources();
        Random = new RandomSource(0);
        Input = new InputState();
    }

    public Clock Time { get; }
    public LogBook Log { get; }
    public RoutineScheduler Routines { get; }
    public Resources Resources { get; }
    public RandomSource Random { get; set; }
    public InputState Input { get; }

    /// <summary>Completions posted from background work, run at the start of each frame.</summary>
    public MainThreadQueue Dispatcher { get; } = new();

    /// <summary>Platform services of the running game (settings, store, folders); null in bare engine scenes.</summary>
    public PlatformServices? Platform { get; set; }

    /// <summary>The physics world stepped by the frame loop, if the scene has one.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>Tests set this so a failing hook fails the test instead of being logged.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Hook and routine exceptions caught and logged so far.</summary>
    public int UnhandledExceptions { get; private set; }

    internal Lifecycle Lifecycle { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The camera last found as the scene's main camera (kept by the render layer's lookup).</summary>
    internal Component? MainCameraCache { get; set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Creates a live, active object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name) { Scene = this };
        if (parent == null) roots.Add(o);
        else
        {
            roots.Add(o);
            o.Transform.SetParent(parent, false);
        }
        o.RefreshActiveInHierarchy();
        return o;
    }

    /// <summary>Deep-copies <paramref name="original"/> (a template or a live object) into this scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = TemplateCloner.Clone(original);
        if (parent != null)
        {
            roots.Add(copy);
            copy.Scene = this;
            MarkSubtree(copy);
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            roots.Add(copy);
            MarkSubtree(copy);
        }
        ActivateSubtree(copy);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.gameObject.components.IndexOf(original);
        var copy = Instantiate(original.gameObject, parent);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || pendingDestroy.Contains(o)) return;
        pendingDestroy.Add(o);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || pendingComponentDestroy.Contains(c)) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys now: disable and destroy hooks run before this returns.</summary>
    public void DestroyImmediate(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        DestroyHooks(o);
        if (o.Transform.Parent != null)
        {
            o.Transform.Parent.children.Remove(o.Transform);
        }
        else roots.Remove(o);
        MarkDestroyed(o);
    }

    public void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        Lifecycle.DestroyComponent(c);
        c.gameObject.components.Remove(c);
    }

    /// <summary>First enabled component of type T on an active object, roots in order, depth first.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots.ToArray())
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, roots in order, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots.ToArray())
            if (!r.IsDestroyed) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First object with this name, roots in order, depth first (active objects only unless asked).</summary>
    public SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var r in roots.ToArray())
        {
            var found = FindObject(r, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindObject(SceneObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindObject(c.SceneObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    internal void ReportException(Exception e, Component? where)
    {
        UnhandledExceptions++;
        Log.Error($"Unhandled exception in {(where == null ? "routine" : where.ToString())}: {e}");
    }

    /// <summary>End-of-frame flush of deferred destruction.</summary>
    internal void FlushDestroy()
    {
        while (pendingComponentDestroy.Count > 0 || pendingDestroy.Count > 0)
        {
            var comps = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyImmediate(c);
            var objs = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Takes a detached tree that was parented under one of this scene's objects.</summary>
    internal void Adopt(SceneObject o)
    {
        MarkSubtree(o);
        ActivateSubtree(o);
    }

    private void MarkSubtree(SceneObject o)
    {
        o.Scene = this;
        foreach (var c in o.Transform.children) MarkSubtree(c.SceneObject);
    }

    private void ActivateSubtree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        Lifecycle.ObjectBecameActive(o);
        foreach (var c in o.Transform.children.ToArray()) ActivateSubtree(c.SceneObject);
    }

    private void DestroyHooks(SceneObject o)
    {
        Routine.StopEach(o.boundRoutines);
        foreach (var c in o.components.ToArray()) Lifecycle.DestroyComponent(c);
        foreach (var child in o.Transform.children.ToArray()) DestroyHooks(child.SceneObject);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.Transform.children) MarkDestroyed(child.SceneObject);
    }

    /// <summary>Destroys every object (destroy hooks run) and forgets the active scene if it is this one.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var r in roots.ToArray()) DestroyImmediate(r);
        roots.Clear();
        Physics?.Dispose();
        Log.Dispose();
        ForgetIfEntered();
    }
}
