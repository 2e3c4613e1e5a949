namespace Flingfight.Engine.Scene;

/// <summary>
/// Turns object and component state changes into hook calls: creation, enable, start queue,
/// disable, destruction. Owned by one <see cref="Scene"/>.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene scene;
    private readonly List<Component> startQueue = new();
    internal readonly HookList PhysicsSteps = new(HookKind.PhysicsStep);
    internal readonly HookList Updates = new(HookKind.Update);
    internal readonly HookList Animates = new(HookKind.Animate);
    internal readonly HookList LateUpdates = new(HookKind.LateUpdate);

    public Lifecycle(Scene scene) => this.scene = scene;

    public void ComponentBecameLive(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.created)
        {
            c.created = true;
            Guard(c, c.OnCreate);
            if (c.IsDestroyed || !c.gameObject.IsLive) return;
        }
        RefreshEnabled(c);
    }

    public void ObjectBecameActive(SceneObject o)
    {
        foreach (var c in o.components.ToArray()) ComponentBecameLive(c);
    }

    public void ObjectBecameInactive(SceneObject o)
    {
        foreach (var c in o.components.ToArray())
        {
            c.StopAllRoutines();
            if (c.liveEnabled) SetLive(c, false);
        }
    }

    public void RefreshEnabled(Component c)
    {
        var want = c.EnabledFlag && c.created && !c.IsDestroyed && c.gameObject.IsLive;
        if (want != c.liveEnabled) SetLive(c, want);
    }

    private void SetLive(Component c, bool live)
    {
        c.liveEnabled = live;
        var hooks = HookTable.For(c.GetType());
        if (live)
        {
            if (hooks.HasFlag(HookKind.PhysicsStep)) PhysicsSteps.Add(c);
            if (hooks.HasFlag(HookKind.Update)) Updates.Add(c);
            if (hooks.HasFlag(HookKind.Animate)) Animates.Add(c);
            if (hooks.HasFlag(HookKind.LateUpdate)) LateUpdates.Add(c);
            if (!c.started) startQueue.Add(c);
            Guard(c, c.OnEnable);
        }
        else
        {
            PhysicsSteps.MarkRemoved();
            Updates.MarkRemoved();
            Animates.MarkRemoved();
            LateUpdates.MarkRemoved();
            Guard(c, c.OnDisable);
        }
    }

    /// <summary>Runs the start hook of every component enabled since the last call, once each.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.started || !c.liveEnabled) continue;
            c.started = true;
            Guard(c, c.OnStart);
        }
        startQueue.Clear();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopRoutinesForDestroy();
        if (c.liveEnabled) SetLive(c, false);
        c.IsDestroyed = true;
        if (c.created) Guard(c, c.OnDestroy);
    }

    private void Guard(Component c, Action hook)
    {
        try { hook(); }
        catch (Exception e) when (!scene.RethrowHookExceptions) { scene.ReportException(e, c); }
    }
}
