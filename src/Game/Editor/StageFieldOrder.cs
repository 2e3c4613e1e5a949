namespace Flingfight.Game.Editor;

/// <summary>
/// Where a key the editor adds goes among the keys an object already has: the order the shipped stage
/// files write them in (the file's top level: name, title, par, idea, stage, arena, objects, tutorial;
/// an entry: template, name, kind, position, sizes, its numbers, colour, nested blocks, tweens last).
/// Keys already in an object never move, so a file keeps its order through any edit.
/// </summary>
public static class StageFieldOrder
{
    private static readonly string[] Order =
    {
        // what an entry or a step is, then the file's top level (an entry's name follows its template)
        "template", "step", "name", "title", "par", "idea", "stage", "arena", "objects", "tutorial",
        // the rest of an entry
        "shape", "type", "character", "position", "start", "end", "arm", "size", "width", "mass",
        "money", "speed", "hp", "player", "disappearTime", "effect", "fragments", "onHumans", "damage", "attackDelay",
        "solid", "generatorTime", "randomAttach", "changeBody", "draggable", "inputEnable", "color", "fields",
        "weapons", "paths", "target",
        // a tween
        "from", "to", "local", "time", "play", "startDelay", "playDelay", "ease", "start", "awake",
        "tweens",
    };

    private static int Rank(string key)
    {
        var i = System.Array.IndexOf(Order, key);
        return i < 0 ? Order.Length - 1 : i; // unknown keys go before the tweens
    }

    /// <summary>The index in <paramref name="keys"/> at which <paramref name="key"/> is inserted.</summary>
    public static int InsertAt(IReadOnlyList<string> keys, string key)
    {
        var rank = Rank(key);
        for (var i = 0; i < keys.Count; i++)
            if (Rank(keys[i]) > rank) return i;
        return keys.Count;
    }
}
