using System.IO.Compression;
using System.Text;
using Flingfight.Engine.Platform;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// A pack in a zip archive, read in memory (nothing is unpacked to disk). pack.json sits at the
/// archive's root, or in its one top folder (a zipped pack folder). Every entry is checked, listed in
/// pack.json or not: its name must stay inside the archive (<see cref="PackNames"/>: no "../", no
/// absolute path), it may not be a symbolic link, there may be at most <see cref="PackLimits.MaxEntries"/>
/// of them, and the bytes each unpacks to are counted as they come out, against
/// <see cref="PackLimits.MaxEntryBytes"/> and <see cref="PackLimits.MaxTotalBytes"/>.
/// </summary>
public static class PackZip
{
    // Unix mode bits kept in an entry's external attributes: the kind of file.
    private const int UnixKindMask = 0xF000 << 16;
    private const int UnixSymlink = 0xA000 << 16;

    public static StagePack Read(string path)
    {
        var files = Unpack(path);
        var top = Root(files, path);
        var manifest = PackManifest.Parse(files[top + PackManifest.FileName], path);
        var stages = new List<PackStage>();
        foreach (var name in manifest.Order)
        {
            if (!files.TryGetValue(top + name, out var text)) throw new PackException($"{path}: {top + name}: no such stage file in the archive");
            string? solution = null;
            foreach (var s in PackNames.SolutionNames(name))
                if (files.TryGetValue(top + s, out solution)) break;
            stages.Add(new PackStage(name, text, solution));
        }
        return new StagePack(path, manifest.Title, manifest.Author, stages);
    }

    /// <summary>Every file entry's text by its name, each checked and measured while it is read.</summary>
    private static Dictionary<string, string> Unpack(string path)
    {
        try
        {
            if (new FileInfo(path).Length > PackLimits.MaxArchiveBytes) throw new PackException($"{path}: the archive is larger than {PackLimits.MaxArchiveBytes} bytes");
            // Only a regular file: a device or a pipe would never end.
            try { BoundedFile.Check(path, InputFileKind.Script); }
            catch (InputFileException e) { throw new PackException($"{path}: {e.Reason}"); }
            using var stream = File.OpenRead(path);
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            if (zip.Entries.Count > PackLimits.MaxEntries)
                throw new PackException($"{path}: the archive holds {zip.Entries.Count} entries, more than {PackLimits.MaxEntries}");
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName;
                var folder = name.EndsWith('/');
                if (PackNames.Problem(folder ? name[..^1] : name) is { } problem) throw new PackException($"{path}: entry \"{name}\": {problem}");
                if ((entry.ExternalAttributes & UnixKindMask) == UnixSymlink) throw new PackException($"{path}: entry \"{name}\": a symbolic link");
                if (folder) continue;
                if (entry.Length > PackLimits.MaxEntryBytes) throw TooLarge(path, name);
                byte[] bytes;
                try { bytes = ReadCounted(entry, path, ref total); }
                catch (InvalidDataException e) { throw new PackException($"{path}: entry \"{name}\": does not unpack ({e.Message})"); }
                files[name] = new UTF8Encoding(false, true).GetString(bytes);
            }
            return files;
        }
        catch (InvalidDataException e) { throw new PackException($"{path}: not a readable zip archive ({e.Message})"); }
        catch (DecoderFallbackException) { throw new PackException($"{path}: an entry is not UTF-8 text"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new PackException($"{path}: unreadable ({e.Message})"); }
    }

    /// <summary>An entry's bytes, counted as they unpack: past the entry's or the pack's limit the read stops and the pack is refused.</summary>
    private static byte[] ReadCounted(ZipArchiveEntry entry, string path, ref long total)
    {
        using var input = entry.Open();
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + n > PackLimits.MaxEntryBytes) throw TooLarge(path, entry.FullName);
            total += n;
            if (total > PackLimits.MaxTotalBytes)
                throw new PackException($"{path}: entry \"{entry.FullName}\": the archive unpacks to more than {PackLimits.MaxTotalBytes} bytes in all");
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    /// <summary>The folder inside the archive that holds pack.json: "" at the root, or the one top folder ("rooftops/").</summary>
    private static string Root(Dictionary<string, string> files, string path)
    {
        if (files.ContainsKey(PackManifest.FileName)) return "";
        string? found = null;
        foreach (var name in files.Keys)
        {
            var slash = name.IndexOf('/');
            if (slash < 0 || name[(slash + 1)..] != PackManifest.FileName) continue;
            if (found != null) throw new PackException($"{path}: more than one top folder holds a {PackManifest.FileName}");
            found = name[..(slash + 1)];
        }
        return found ?? throw new PackException($"{path}: no {PackManifest.FileName} at the archive's root or in its top folder");
    }

    private static PackException TooLarge(string path, string name) =>
        new($"{path}: entry \"{name}\": unpacks to more than {PackLimits.MaxEntryBytes} bytes");
}
