using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

/// <summary>
/// Listens to hand-made moves of a transform and of its parents up to (not including) a stop
/// transform. A move of any of them, or a re-parenting somewhere in the chain, calls the handler;
/// the chain is walked again after a re-parenting so new parents are heard too.
/// </summary>
internal sealed class TransformWatch
{
    private readonly List<Transform> watched = new();
    private readonly Action<Transform> onMoved;
    private readonly Action handler;
    private Transform? start;
    private Transform? stop;
    private int parentings;

    /// <summary>Set when a move came with a new chain of parents; whoever acts on it clears it.</summary>
    public bool Regrouped;

    public TransformWatch(Action handler)
    {
        this.handler = handler;
        onMoved = OnMoved;
    }

    public void Watch(Transform from, Transform? stopAt)
    {
        Clear();
        start = from;
        stop = stopAt;
        parentings = Transform.Parentings;
        for (var t = from; t != null && t != stopAt; t = t.Parent)
        {
            t.Moved += onMoved;
            watched.Add(t);
        }
    }

    public void Clear()
    {
        foreach (var t in watched) t.Moved -= onMoved;
        watched.Clear();
    }

    private void OnMoved(Transform t)
    {
        // Without a re-parenting anywhere since the last look, the chain is as it was.
        if (start != null && Transform.Parentings != parentings)
        {
            if (ChainChanged())
            {
                Watch(start, stop);
                Regrouped = true;
            }
            else parentings = Transform.Parentings;
        }
        handler();
    }

    private bool ChainChanged()
    {
        var i = 0;
        for (var t = start; t != null && t != stop; t = t.Parent, i++)
            if (i >= watched.Count || watched[i] != t) return true;
        return i != watched.Count;
    }
}
