namespace Flingfight.Engine.Input;

/// <summary>
/// The key names the game knows (A-Z, 0-9, Space, Escape, Enter, Tab, Backspace, Left, Right, Up, Down,
/// F1-F12): what scripts, key sources and key bindings may name. The window maps each to its device's key.
/// </summary>
public static class KeyNameList
{
    private static readonly string[] names = Build();
    private static readonly Dictionary<string, string> canonical = BuildIndex();

    public static IReadOnlyList<string> All => names;

    /// <summary>For messages.</summary>
    public const string Summary = "A-Z, 0-9, Space, Escape, Enter, Tab, Backspace, Left, Right, Up, Down, Ctrl, Shift, Delete, Minus, Period, F1-F12";

    /// <summary>The name as the game spells it ("escape" gives "Escape"); false for a name that is no key.</summary>
    public static bool TryCanonical(string name, out string key) => canonical.TryGetValue(name.Trim(), out key!);

    private static string[] Build()
    {
        var list = new List<string>();
        for (var c = 'A'; c <= 'Z'; c++) list.Add(c.ToString());
        for (var d = '0'; d <= '9'; d++) list.Add(d.ToString());
        list.AddRange(new[] { "Space", "Escape", "Enter", "Tab", "Backspace", "Left", "Right", "Up", "Down" });
        list.AddRange(new[] { "Ctrl", "Shift", "Delete", "Minus", "Period" });
        for (var f = 1; f <= 12; f++) list.Add("F" + f);
        return list.ToArray();
    }

    private static Dictionary<string, string> BuildIndex()
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var n in names) d[n] = n;
        return d;
    }
}
