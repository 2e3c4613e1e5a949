using System.Reflection;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Flingfight.Engine.Physics;

/// <summary>
/// Gives a new Jitter2 world's own bookkeeping room for a lively fight, once, when the world is
/// made. Jitter2 keeps its contacts and their sorting in lists, dictionaries, bags and a pool of
/// contact records that start small and grow whenever the fight reaches a new number of contacts; a
/// fight keeps reaching new numbers for minutes, each time a few hundred bytes of garbage. These
/// collections are private to Jitter2, so they are found by name; one that a later version renames is
/// simply left to grow (the fight allocation test then says so). Room changes nothing that the world
/// computes: lists, bags and the pool keep their order whatever their size, and a dictionary is only
/// ever looked up.
/// </summary>
internal static class JitterRoom
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Contacts the world makes room for at once: a crowded fight has a few hundred.</summary>
    public const int Contacts = 512;

    /// <summary>Contact records made up front for the world's pool.</summary>
    public const int PooledArbiters = 256;

    public static void Give(JWorld world)
    {
        foreach (var name in new[]
                 {
                     "sortedContacts", "sortedSmallConstraints", "sortedConstraints", "islandRanges", "handleToIsland",
                     "dispatchArbiters", "retiredArbiters", "deferredArbiters", "brokenArbiters", "arbiterPool",
                     "inactivateIslands",
                 })
            Room(Field(world, name), Contacts);

        // The contact dictionary is split into shards (their number follows the machine's cores);
        // a shard holds its share of the contacts, give or take.
        if (Field(world, "arbiters") is { } arbiters && Field(arbiters, "dictionaries") is Array shards)
            foreach (var shard in shards)
                Room(shard, Math.Max(32, 4 * Contacts / shards.Length));

        if (Field(world, "arbiterPool") is Stack<Arbiter> pool)
            for (var i = 0; i < PooledArbiters; i++)
                pool.Push(new Arbiter());

        // The island search keeps its queues per thread: room on the thread that makes (and steps) the world.
        var islands = typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in new[] { "LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight" })
            Room(islands?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null), Contacts);

        var tree = world.DynamicTree;
        foreach (var name in new[] { "movedProxies", "freeNodes", "tempList" }) Room(Field(tree, name), Contacts);
    }

    private static object? Field(object owner, string name) => owner.GetType().GetField(name, Own)?.GetValue(owner);

    /// <summary>
    /// Calls the collection's own EnsureCapacity (public or not), bound as a delegate: a reflected call
    /// would first build an invoker for each collection type, which costs the start several milliseconds.
    /// </summary>
    private static void Room(object? collection, int capacity)
    {
        var ensure = collection?.GetType().GetMethod("EnsureCapacity", Own, [typeof(int)]);
        if (ensure == null) return;
        if (ensure.ReturnType == typeof(int)) ensure.CreateDelegate<Func<int, int>>(collection)(capacity);
        else if (ensure.ReturnType == typeof(void)) ensure.CreateDelegate<Action<int>>(collection)(capacity);
        else ensure.Invoke(collection, [capacity]);
    }
}
