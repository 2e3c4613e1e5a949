using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

/// <summary>
/// A named object of the scene: a transform, a layer, an active flag and a list of components.
/// An object created without a scene is a template part: its components get no hooks until the
/// tree is instantiated into a live scene.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates a detached object (a template part). Use <see cref="Scene.CreateObject"/> for a live one.</summary>
    public SceneObject(string name)
    {
        Name = name;
        InstanceId = SceneIds.Current.NextObject();
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    private int layer;
    private static int layerChanges;

    /// <summary>Physics layer index (the physics world's named layers).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Interlocked.Increment(ref layerChanges);
        }
    }

    /// <summary>Goes up whenever any object's layer changes: a reader whose count is unchanged knows every layer is as it was.</summary>
    internal static int LayerChanges => Volatile.Read(ref layerChanges);

    /// <summary>Free-form label for lookups by designers and tools.</summary>
    public string Tag { get; set; } = "Untagged";

    public int InstanceId { get; }
    public Transform Transform { get; }

    /// <summary>The live scene that owns this object, or null for a template part.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => activeSelf;

    /// <summary>Routines run by some component that belong to this object too: its destruction stops them.</summary>
    internal List<Routine>? boundRoutines;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => components;

    /// <summary>True while the object is in a live scene, active in the hierarchy and not destroyed.</summary>
    internal bool IsLive => Scene != null && ActiveInHierarchy && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.attached) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        components.Add(component);
        if (IsLive) Scene!.Lifecycle.ComponentBecameLive(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's, then its parents', first component of type T (active objects only unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var c = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (Scene != null && !IsDestroyed)
        {
            if (now) Scene.Lifecycle.ObjectBecameActive(this);
            else Scene.Lifecycle.ObjectBecameInactive(this);
        }
        var count = Transform.children.Count;
        var children = PooledCopy.Of(Transform.children);
        try
        {
            for (var i = 0; i < count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
        }
        finally { PooledCopy.Release(children); }
    }

    public override string ToString() => Name;
}
