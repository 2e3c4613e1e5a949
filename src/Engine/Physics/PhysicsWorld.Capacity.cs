using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts and connections a moving Jitter2 body has room for before its sets grow.</summary>
    public const int BodyContactRoom = 32;

    /// <summary>Contacts a static or kinematic body has room for at most (it gets two per moving body up to this).</summary>
    public const int MaxSharedRoom = 1024;

    /// <summary>Bodies an island has room for at most: a world of hundreds of bodies does not give each island room for all.</summary>
    public const int IslandRoom = 64;

    // Jitter2 gives every body a contact set and a connection list that start empty, and keeps
    // pooled islands whose body sets start empty too. They grow when a contact first needs the room
    // and never shrink, but islands are handed out again in a different order after every merge and
    // split, so in a lively fight some set keeps meeting a new size: a few hundred bytes every few
    // seconds. When the bodies change, every set is given its room at once and the pool gets an
    // island for every body, so the steps after make nothing new. (The room changes no order: these
    // sets list their items in the order they were added, whatever their size.)
    private int bodiesMade;
    private int bodiesRoomed = -1;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> BodyContacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> BodyConnections(RigidBody body);

    /// <summary>Called wherever a Jitter2 body is made.</summary>
    internal void NoteBodyMade() => bodiesMade++;

    /// <summary>Before a step: when bodies were made since the last step, gives Jitter2's sets their room.</summary>
    private void MakeRoom()
    {
        if (bodiesRoomed == bodiesMade || noRoom) return;
        bodiesRoomed = bodiesMade;
        // Jitter2's own fields, reached by name: a version that renames them is left to grow as it will.
        try { GiveRoom(); }
        catch (MissingMemberException) { noRoom = true; }
    }

    private bool noRoom;

    private void GiveRoom()
    {
        var all = jworld.RigidBodies;
        var moving = 0;
        for (var i = 0; i < all.Count; i++)
            if (all[i].MotionType != MotionType.Static) moving++;
        // A floor, a wall or a swinging hammer may touch every fighter's every part at once.
        var shared = Math.Max(BodyContactRoom, Math.Min(RoomFor(2 * moving), MaxSharedRoom));
        for (var i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var n = b.MotionType == MotionType.Dynamic ? BodyContactRoom : shared;
            BodyContacts(b).EnsureCapacity(n);
            var links = BodyConnections(b);
            if (links.Capacity < n) links.Capacity = n;
        }
        // No island ever holds more than the moving bodies (a static body stays alone in its own), and
        // there are never more islands than bodies.
        var room = Math.Min(RoomFor(moving), IslandRoom);
        var pool = IslandPool(jworld);
        var islands = jworld.Islands;
        while (islands.Count + pool.Count < all.Count) pool.Push(new Island());
        for (var i = 0; i < islands.Count; i++) IslandBodies(islands[i]).EnsureCapacity(room);
        foreach (var island in pool) IslandBodies(island).EnsureCapacity(room);
    }

    /// <summary>
    /// The room for <paramref name="n"/>, in steps of powers of two: bodies made and destroyed one by
    /// one (a generator's falling boxes) then grow every set only now and then, not at each new body.
    /// </summary>
    private static int RoomFor(int n) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 1));
}
