namespace Flingfight.Game.Content.Packs;

/// <summary>
/// The entry names a pack may use: plain relative names inside the pack ("02.json", "city/02.json"),
/// never a rooted path, a drive, a backslash, a "." or ".." part or a control character, so that no
/// name read from pack.json or a zip can reach outside the pack.
/// </summary>
public static class PackNames
{
    /// <summary>Why <paramref name="name"/> may not be used inside a pack, or null when it may.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "an empty name";
        if (name.Length > 255) return "a name longer than 255 characters";
        if (name[0] == '/' || name.Contains('\\') || (name.Length > 1 && name[1] == ':') || Path.IsPathRooted(name)) return "an absolute path";
        foreach (var c in name)
            if (char.IsControl(c)) return "a control character in the name";
        foreach (var part in name.Split('/'))
        {
            if (part == "..") return "a path that leaves the pack's folder";
            if (part.Length == 0 || part == ".") return "an empty or \".\" part in the path";
        }
        return null;
    }

    /// <summary>The solution files looked for beside stage <paramref name="name"/>, in order: "NN.txt", then "NN.solution.txt" (what the editor's VERIFY keeps).</summary>
    public static string[] SolutionNames(string name)
    {
        var stem = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^5] : name;
        return [stem + ".txt", stem + ".solution.txt"];
    }
}
