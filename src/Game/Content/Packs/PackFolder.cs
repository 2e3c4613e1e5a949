namespace Flingfight.Game.Content.Packs;

/// <summary>Where a path inside a pack's folder really leads, every symbolic link on the way followed.</summary>
public static class PackFolder
{
    /// <summary>The real path of <paramref name="path"/>: each part that is a symbolic link replaced by its final target.</summary>
    public static string Real(string path)
    {
        var full = Path.GetFullPath(path);
        var rootPart = Path.GetPathRoot(full) ?? "/";
        var parts = full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = rootPart;
        // A loop of links ends here: no real path is this deep.
        for (int i = 0, hops = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget != null && hops++ < 40)
            {
                var target = info.ResolveLinkTarget(true);
                next = target != null ? Path.GetFullPath(target.FullName) : next;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Whether <paramref name="real"/> lies inside the folder <paramref name="root"/> (both real paths).</summary>
    public static bool Inside(string real, string root)
    {
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, StringComparison.Ordinal);
    }
}
