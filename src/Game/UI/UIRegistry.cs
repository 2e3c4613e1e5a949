namespace Flingfight.Game.UI;

/// <summary>
/// The screens or the popups of the UI manager, each registered under its key (a <see cref="Core.GameStep"/>
/// or a <see cref="Core.PopupType"/>) rather than found by its place in a list. Every value of the key's
/// enumeration except the ones left out at construction must get exactly one entry: a second entry
/// for a key is refused when it is added, and <see cref="Complete"/> refuses a key without one, each
/// naming the key, so a screen forgotten or wired twice stops the game as it is built. Built once at
/// start-up on the main thread; lookups afterwards walk a short array and allocate nothing.
/// </summary>
public sealed class UIRegistry<TKey, TItem> where TKey : struct, Enum where TItem : class
{
    private readonly string kind;
    private readonly TKey[] keys;
    private readonly TItem?[] items;
    private TItem[]? completed;

    /// <param name="kind">What an entry is ("screen", "popup"), for the messages.</param>
    /// <param name="unkeyed">Values of the enumeration that never have an entry (a popup kind "none").</param>
    public UIRegistry(string kind, params TKey[] unkeyed)
    {
        this.kind = kind;
        var all = Enum.GetValues<TKey>();
        var kept = new List<TKey>(all.Length);
        foreach (var key in all)
            if (Array.IndexOf(unkeyed, key) < 0) kept.Add(key);
        keys = kept.ToArray();
        items = new TItem?[keys.Length];
    }

    /// <summary>The keys that need an entry, in the enumeration's order.</summary>
    public IReadOnlyList<TKey> Keys => keys;

    /// <summary>True once <see cref="Complete"/> found an entry for every key.</summary>
    public bool IsComplete => completed != null;

    /// <summary>Registers <paramref name="item"/> as the entry of <paramref name="key"/>.</summary>
    /// <exception cref="InvalidOperationException">The key has an entry already, has no place in this registry, or the registry is complete.</exception>
    public void Add(TKey key, TItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var i = IndexOf(key);
        if (i < 0) throw new InvalidOperationException($"No {kind} can be registered for {typeof(TKey).Name}.{key}");
        if (completed != null) throw new InvalidOperationException($"The {kind}s are complete: {typeof(TKey).Name}.{key} came too late");
        if (items[i] is { } existing)
            throw new InvalidOperationException(
                $"Two {kind}s registered for {typeof(TKey).Name}.{key}: {NameOf(existing)} and {NameOf(item)}");
        items[i] = item;
    }

    /// <summary>
    /// Checks that every key has its entry and returns the entries in the enumeration's order (the
    /// same array on every call).
    /// </summary>
    /// <exception cref="InvalidOperationException">Names every key still without an entry.</exception>
    public TItem[] Complete()
    {
        if (completed != null) return completed;
        List<string>? missing = null;
        for (var i = 0; i < keys.Length; i++)
            if (items[i] == null) (missing ??= new List<string>()).Add($"{typeof(TKey).Name}.{keys[i]}");
        if (missing != null) throw new InvalidOperationException($"No {kind} registered for {string.Join(", ", missing)}");
        var done = new TItem[items.Length];
        for (var i = 0; i < items.Length; i++) done[i] = items[i]!;
        completed = done;
        return done;
    }

    /// <summary>The entry of <paramref name="key"/>, or null when it has none (yet).</summary>
    public TItem? Find(TKey key)
    {
        var i = IndexOf(key);
        return i < 0 ? null : items[i];
    }

    private int IndexOf(TKey key)
    {
        for (var i = 0; i < keys.Length; i++)
            if (EqualityComparer<TKey>.Default.Equals(keys[i], key)) return i;
        return -1;
    }

    private static string NameOf(TItem item) => item is Engine.Scene.Component c ? $"{c.GetType().Name} on \"{c.gameObject.Name}\"" : item.GetType().Name;
}
