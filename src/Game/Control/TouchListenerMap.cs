using System.Numerics;

namespace Flingfight.Game.Control;

/// <summary>
/// The listeners of one touch type, keyed by the registering object's instance id, kept in the order in
/// which each id was first added. A removed listener keeps its slot with an empty callback, so the order
/// of the others never shifts and removal never reallocates.
/// </summary>
public sealed class TouchListenerMap
{
    private readonly List<int> ids = new();
    private readonly List<Action<Vector2>?> callbacks = new();
    private readonly Dictionary<int, int> slots = new();

    /// <summary>Entries held, emptied ones included.</summary>
    public int Count => ids.Count;

    /// <summary>Whether an entry exists for the id (it may hold an empty callback).</summary>
    public bool ContainsKey(int instanceId) => slots.ContainsKey(instanceId);

    /// <summary>The callback of an id, or null when it is absent or emptied.</summary>
    public Action<Vector2>? this[int instanceId] => slots.TryGetValue(instanceId, out var i) ? callbacks[i] : null;

    /// <summary>Inserts the entry at the end, or replaces its callback in place.</summary>
    public void Set(int instanceId, Action<Vector2>? callback)
    {
        if (slots.TryGetValue(instanceId, out var i))
        {
            callbacks[i] = callback;
            return;
        }
        slots[instanceId] = ids.Count;
        ids.Add(instanceId);
        callbacks.Add(callback);
    }

    /// <summary>Empties the callback of an id that is present; an absent id is left absent.</summary>
    public void Empty(int instanceId)
    {
        if (slots.TryGetValue(instanceId, out var i)) callbacks[i] = null;
    }

    public void Clear()
    {
        ids.Clear();
        callbacks.Clear();
        slots.Clear();
    }

    /// <summary>
    /// Calls every non-empty callback in the order their ids were first added. Entries added during the
    /// call wait for the next dispatch (the count is taken first); a callback replaced during the call is
    /// read at its turn.
    /// </summary>
    public void Dispatch(Vector2 position)
    {
        var count = callbacks.Count;
        for (var i = 0; i < count && i < callbacks.Count; i++)
            callbacks[i]?.Invoke(position);
    }
}
