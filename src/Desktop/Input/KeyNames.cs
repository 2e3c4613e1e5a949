/*
 * Builds one fixed table pairing key names with raylib keys, and a dictionary from name to table
 * position. Callers resolve a name to a position once, then use that position to read the key or,
 * as KeyboardKeySource does, to address its own arrays sized by Count. Both are filled when the
 * class initialises and are not changed afterwards, so positions stay valid for the whole run.
 */
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>The key names the game's developer tools and the stage editor use, and the raylib keys behind them (Ctrl and Shift: either hand's).</summary>
public static class KeyNames
{
    private static readonly (string Name, KeyboardKey Key)[] table = Build();
    /// <summary>
    /// Must stay below the table: static initialisers run in textual order, and BuildIndex reads
    /// the table, which would still be null.
    /// </summary>
    private static readonly Dictionary<string, int> index = BuildIndex();

    public static int Count => table.Length;

    /// <summary>
    /// Valid positions run from 0 to Count - 1; anything else throws.
    /// </summary>
    public static string NameAt(int i) => table[i].Name;
    public static KeyboardKey KeyAt(int i) => table[i].Key;

    /// <summary>The other key that counts as name <paramref name="i"/> (the right Ctrl and Shift), or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey OtherKeyAt(int i) => table[i].Key switch
    {
        KeyboardKey.LeftControl => KeyboardKey.RightControl,
        KeyboardKey.LeftShift => KeyboardKey.RightShift,
        _ => KeyboardKey.Null,
    };

    /// <summary>Position of <paramref name="name"/> in the table (case-insensitive).</summary>
    public static bool TryIndex(string name, out int i) => index.TryGetValue(name, out i);

    public static bool TryGetKey(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (!TryIndex(name, out var i)) return false;
        key = table[i].Key;
        return true;
    }

    private static (string, KeyboardKey)[] Build()
    {
        var list = new List<(string, KeyboardKey)>();
        // Relies on raylib numbering the letters consecutively: 'C' gives A + 2, at position 2.
        // Digits follow from position 26.
        for (var c = 'A'; c <= 'Z'; c++) list.Add((c.ToString(), KeyboardKey.A + (c - 'A')));
        for (var d = '0'; d <= '9'; d++) list.Add((d.ToString(), KeyboardKey.Zero + (d - '0')));
        list.Add(("Space", KeyboardKey.Space));
        list.Add(("Escape", KeyboardKey.Escape));
        list.Add(("Enter", KeyboardKey.Enter));
        list.Add(("Tab", KeyboardKey.Tab));
        list.Add(("Backspace", KeyboardKey.Backspace));
        list.Add(("Left", KeyboardKey.Left));
        list.Add(("Right", KeyboardKey.Right));
        list.Add(("Up", KeyboardKey.Up));
        list.Add(("Down", KeyboardKey.Down));
        list.Add(("Ctrl", KeyboardKey.LeftControl));
        list.Add(("Shift", KeyboardKey.LeftShift));
        list.Add(("Delete", KeyboardKey.Delete));
        list.Add(("Minus", KeyboardKey.Minus));
        list.Add(("Period", KeyboardKey.Period));
        for (var f = 1; f <= 12; f++) list.Add(("F" + f, KeyboardKey.F1 + (f - 1)));
        return list.ToArray();
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var d = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // A repeated name, even in another case, would silently point to its later entry.
        for (var i = 0; i < table.Length; i++) d[table[i].Name] = i;
        return d;
    }
}
