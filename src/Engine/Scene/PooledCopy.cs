using System.Buffers;

namespace Flingfight.Engine.Scene;

/// <summary>
/// A copy of a list to walk while the walk may change the list (a hook that adds a component or
/// re-parents a child), in an array borrowed from the shared pool, so turning pooled objects on and
/// off makes no garbage. The array may be longer than the list: walk the first <c>Count</c> items,
/// then give it back with <see cref="Release{T}"/>.
/// </summary>
internal static class PooledCopy
{
    public static T[] Of<T>(List<T> list)
    {
        if (list.Count == 0) return Array.Empty<T>();
        var copy = ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(copy);
        return copy;
    }

    public static void Release<T>(T[] copy)
    {
        if (copy.Length > 0) ArrayPool<T>.Shared.Return(copy, clearArray: true);
    }
}
