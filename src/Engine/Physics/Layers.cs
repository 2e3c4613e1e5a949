namespace Flingfight.Engine.Physics;

/// <summary>
/// The named physics layers of the game. A scene object's <c>Layer</c> is one of these indices; masks
/// for queries set bit (1 &lt;&lt; layer). Which layers touch is each world's <see cref="CollisionMatrix"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Attack = 1;
    public const int Body = 2;
    public const int Box = 3;
    public const int Weapon = 4;
    public const int IKTarget = 5;
    public const int UI = 6;
    public const int BoundaryLeft = 7;
    public const int BoundaryRight = 8;
    public const int BoundaryUp = 9;
    public const int BoundaryDown = 10;

    /// <summary>Whatever has fallen out of the arena through a pit: the game has it touch nothing at all.</summary>
    public const int Fallen = 11;

    /// <summary>Every layer: the mask of queries that do not filter.</summary>
    public const int AllMask = ~0;

    private static readonly string[] names =
    {
        "Default", "Attack", "Body", "Box", "Weapon", "IKTarget", "UI",
        "BoundaryLeft", "BoundaryRight", "BoundaryUp", "BoundaryDown", "Fallen",
    };

    /// <summary>The index of a named layer, or -1 for a name the game does not have.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>A query mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static bool InMask(int layer, int mask) => layer >= 0 && layer < Count && (mask & (1 << layer)) != 0;
}
