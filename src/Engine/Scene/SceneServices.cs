namespace Flingfight.Engine.Scene;

/// <summary>
/// One game's services and per-game state, one slot per type: the scene's service components and the
/// state behind static entry points (the kit's, the SDKs'). A lookup is an array read; a slot's object
/// is made on first use and lives as long as the scene. Main thread of the game only.
/// </summary>
public sealed class SceneServices
{
    private object?[] slots = new object?[SlotIndex.Count + 16];

    /// <summary>True once the game quits: services are no longer made, and the registered components were forgotten.</summary>
    public bool Closed { get; private set; }

    /// <summary>The object registered for <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        var i = SlotIndex<T>.Value;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Registers <paramref name="value"/> (null clears the slot).</summary>
    public void Set<T>(T? value) where T : class
    {
        var i = SlotIndex<T>.Value;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = value;
    }

    /// <summary>The state object of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var found = Find<T>();
        if (found != null) return found;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>The game quits: no service is made again and every registered component is forgotten (state objects stay).</summary>
    public void Close()
    {
        Closed = true;
        for (var i = 0; i < slots.Length; i++)
            if (slots[i] is Component) slots[i] = null;
    }

    // Slot numbers are handed out once per type for the whole process: a fixed map from a type to an
    // array index, like a reflection cache, shared by every game.
    private static class SlotIndex
    {
        private static int count;

        public static int Count => Volatile.Read(ref count);

        public static int Next() => Interlocked.Increment(ref count) - 1;
    }

    private static class SlotIndex<T>
    {
        public static readonly int Value = SlotIndex.Next();
    }
}
