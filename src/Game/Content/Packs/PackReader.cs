using System.Text;
using Flingfight.Engine.Platform;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// Reads a stage pack: a folder holding pack.json, or a zip archive of one (<see cref="PackZip"/>). The
/// stages of pack.json's order are read with the solution script kept beside each ("NN.txt" or
/// "NN.solution.txt"), every file inside the pack's folder as it really is (a symbolic link that points
/// out of it is refused), regular, and within <see cref="PackLimits"/>. Anything wrong refuses the whole
/// pack with a <see cref="PackException"/> naming the pack and the entry.
/// </summary>
public static class PackReader
{
    /// <summary>The pack at <paramref name="path"/> (a folder, or a file ending ".zip").</summary>
    public static StagePack Read(string path)
    {
        if (Directory.Exists(path)) return ReadFolder(path);
        if (File.Exists(path))
        {
            if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase)) return PackZip.Read(path);
            throw new PackException($"{path}: a pack is a folder holding {PackManifest.FileName} or a .zip archive of one");
        }
        throw new PackException($"{path}: no such folder or file");
    }

    private static StagePack ReadFolder(string dir)
    {
        var root = PackFolder.Real(Path.GetFullPath(dir));
        long total = 0;
        var manifestText = ReadEntry(dir, root, PackManifest.FileName, ref total)
            ?? throw new PackException($"{dir}: no {PackManifest.FileName} in the folder");
        var manifest = PackManifest.Parse(manifestText, dir);
        var stages = new List<PackStage>();
        foreach (var name in manifest.Order)
        {
            var text = ReadEntry(dir, root, name, ref total) ?? throw new PackException($"{dir}: {name}: no such stage file in the pack");
            string? solution = null;
            foreach (var s in PackNames.SolutionNames(name))
                if ((solution = ReadEntry(dir, root, s, ref total)) != null) break;
            stages.Add(new PackStage(name, text, solution, Path.Combine(root, name)));
        }
        return new StagePack(dir, manifest.Title, manifest.Author, stages);
    }

    /// <summary>The text of entry <paramref name="name"/> of the folder, or null when there is none; refused when it leads outside or breaks a limit.</summary>
    private static string? ReadEntry(string dir, string root, string name, ref long total)
    {
        if (PackNames.Problem(name) is { } problem) throw new PackException($"{dir}: {name}: {problem}");
        var full = Path.Combine(root, name);
        if (!File.Exists(full) && !Directory.Exists(full) && new FileInfo(full).LinkTarget == null) return null;
        var real = PackFolder.Real(full);
        if (!PackFolder.Inside(real, root)) throw new PackException($"{dir}: {name}: a symbolic link that leads outside the pack's folder");
        string text;
        try
        {
            BoundedFile.Check(real, InputFileKind.StageFile);
            text = BoundedFile.ReadText(real, InputFileKind.StageFile);
        }
        catch (InputFileException e) { throw new PackException($"{dir}: {name}: {e.Reason}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"{dir}: {name}: unreadable ({e.Message})");
        }
        total += Encoding.UTF8.GetByteCount(text);
        if (total > PackLimits.MaxTotalBytes) throw new PackException($"{dir}: {name}: the pack holds more than {PackLimits.MaxTotalBytes} bytes in all");
        return text;
    }
}
