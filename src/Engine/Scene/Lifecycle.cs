/*
 * Keeps each component's live state, its one-off hooks and the four per-frame lists in step.
 * Changes of enabled state pass through RefreshEnabled, which calls SetLive only when the wanted
 * state differs from liveEnabled. SetLive updates the lists and then runs the enable or disable
 * hook. Start hooks wait in a queue for RunStarts, and HookList skips a component until it has
 * started.
 */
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
            // Set before the hook runs, so re-entry from OnCreate cannot create the component
            // twice.
            c.created = true;
            Guard(c, Hook.Create);
            if (c.IsDestroyed || !c.gameObject.IsLive) return;
        }
        RefreshEnabled(c);
    }

    public void ObjectBecameActive(SceneObject o)
    {
        // The borrowed array can be longer than the list, so this count bounds the walk;
        // components that a hook adds meanwhile are not visited here.
        var count = o.components.Count;
        var copy = PooledCopy.Of(o.components);
        try
        {
            for (var i = 0; i < count; i++) ComponentBecameLive(copy[i]);
        }
        finally { PooledCopy.Release(copy); }
    }

    public void ObjectBecameInactive(SceneObject o)
    {
        var count = o.components.Count;
        var copy = PooledCopy.Of(o.components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = copy[i];
                // Done even for a disabled component, because its routines depend on the object
                // being active, not on the enabled flag.
                c.StopAllRoutines();
                if (c.liveEnabled) SetLive(c, false);
            }
        }
        finally { PooledCopy.Release(copy); }
    }

    public void RefreshEnabled(Component c)
    {
        var want = c.EnabledFlag && c.created && !c.IsDestroyed && c.gameObject.IsLive;
        if (want != c.liveEnabled) SetLive(c, want);
    }

    private void SetLive(Component c, bool live)
    {
        // Changed before the hook, so a nested RefreshEnabled compares against the new state.
        c.liveEnabled = live;
        var hooks = HookTable.For(c.GetType());
        if (live)
        {
            if ((hooks & HookKind.PhysicsStep) != 0) PhysicsSteps.Add(c);
            if ((hooks & HookKind.Update) != 0) Updates.Add(c);
            if ((hooks & HookKind.Animate) != 0) Animates.Add(c);
            if ((hooks & HookKind.LateUpdate) != 0) LateUpdates.Add(c);
            // Disabling and re-enabling before the first start queues the component twice;
            // RunStarts skips the second entry through the started flag.
            if (!c.started) startQueue.Add(c);
            Guard(c, Hook.Enable);
        }
        else
        {
            // Only requests compaction: the next Flush drops items whose liveEnabled is false, so
            // a component re-enabled before then keeps its place.
            PhysicsSteps.MarkRemoved();
            Updates.MarkRemoved();
            Animates.MarkRemoved();
            LateUpdates.MarkRemoved();
            Guard(c, Hook.Disable);
        }
    }

    /// <summary>Runs the start hook of every component enabled since the last call, once each.</summary>
    public void RunStarts()
    {
        // Count is read again on each pass, so components enabled by an OnStart also start in this
        // call.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.started || !c.liveEnabled) continue;
            c.started = true;
            Guard(c, Hook.Start);
        }
        startQueue.Clear();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopRoutinesForDestroy();
        if (c.liveEnabled) SetLive(c, false);
        // Set after the disable hook, so OnDisable still sees the component as not destroyed,
        // while OnDestroy sees it destroyed.
        c.IsDestroyed = true;
        if (c.created) Guard(c, Hook.Destroy);
    }

    private enum Hook { Create, Enable, Disable, Start, Destroy }

    /// <summary>Runs one lifecycle hook of <paramref name="c"/>, named rather than passed as a delegate so that no call allocates.</summary>
    private void Guard(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!scene.RethrowHookExceptions) { scene.ReportException(e, c); }
    }
}
