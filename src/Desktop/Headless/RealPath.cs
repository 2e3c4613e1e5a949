namespace Flingfight.Desktop.Headless;

/// <summary>
/// A path as the file system sees it: absolute, with every symbolic link along it (folders and the
/// file itself) followed to its target, as far as the path exists; the parts that do not exist yet are
/// kept as written. Two paths that name one file (through a relative path, a link to the file or to a
/// folder above it) come out equal. Hard links are not seen.
/// </summary>
internal static class RealPath
{
    private const int MaxLinks = 40;

    public static string Of(string path)
    {
        var links = 0;
        return Resolve(System.IO.Path.GetFullPath(path), ref links);
    }

    private static string Resolve(string full, ref int links)
    {
        var root = System.IO.Path.GetPathRoot(full) ?? "";
        var parts = full[root.Length..].Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var next = System.IO.Path.Combine(current, parts[i]);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return System.IO.Path.Combine([current, .. parts[i..]]);
            var target = info.LinkTarget;
            var targetFull = System.IO.Path.GetFullPath(target, current);
            current = Resolve(targetFull, ref links);
        }
        return current;
    }
}
