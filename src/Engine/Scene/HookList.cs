namespace Flingfight.Engine.Scene;

/// <summary>
/// The components that take one per-frame hook, sorted by execution order then creation order.
/// Additions and removals made while the list is walked take effect at its next walk, so a hook
/// may create, enable, disable or destroy anything safely.
/// </summary>
internal sealed class HookList
{
    private readonly HookKind kind;
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private readonly HashSet<Component> members = new(ReferenceEqualityComparer.Instance);
    private bool needsCompaction;

    public HookList(HookKind kind) => this.kind = kind;

    public int Count => items.Count;

    public void Add(Component c)
    {
        if (members.Contains(c)) return;
        pending.Add(c);
    }

    public void MarkRemoved() => needsCompaction = true;

    /// <summary>Applies pending changes; call only between walks.</summary>
    public void Flush()
    {
        if (needsCompaction)
        {
            var w = 0;
            for (var i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c.liveEnabled) items[w++] = c;
                else members.Remove(c);
            }
            items.RemoveRange(w, items.Count - w);
            needsCompaction = false;
        }
        if (pending.Count == 0) return;
        foreach (var c in pending)
        {
            if (!c.liveEnabled || !members.Add(c)) continue;
            var index = items.BinarySearch(c, OrderComparer.Instance);
            items.Insert(index < 0 ? ~index : index, c);
        }
        pending.Clear();
    }

    /// <summary>Runs the hook on every started, live component (while paused, only those that run paused). Exceptions are reported, not thrown.</summary>
    public void Invoke(Scene scene)
    {
        Flush();
        var paused = scene.Time.Paused;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.liveEnabled || !c.started) continue;
            if (paused && !c.RunsWhilePaused) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.PhysicsStep: c.OnPhysicsStep(); break;
                    case HookKind.Update: c.OnUpdate(); break;
                    case HookKind.Animate: c.OnAnimate(); break;
                    case HookKind.LateUpdate: c.OnLateUpdate(); break;
                }
            }
            catch (Exception e) when (!scene.RethrowHookExceptions)
            {
                scene.ReportException(e, c);
            }
        }
    }

    private sealed class OrderComparer : IComparer<Component>
    {
        public static readonly OrderComparer Instance = new();

        public int Compare(Component? a, Component? b)
        {
            var o = a!.ExecutionOrder.CompareTo(b!.ExecutionOrder);
            return o != 0 ? o : a.sequence.CompareTo(b.sequence);
        }
    }
}
