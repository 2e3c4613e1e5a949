using Flingfight.Engine.Platform;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// Adds a stage file to a pack folder's pack.json order (the stage editor's save with <c>--pack</c>). A
/// folder without pack.json gets one, titled after the folder; a stage already listed stays where it
/// is; a pack.json that does not read is left untouched and refused. The file is written whole through a
/// temporary file beside it, so a failed write leaves the old one.
/// </summary>
public static class PackOrder
{
    /// <summary>
    /// Lists <paramref name="stageFile"/> (inside <paramref name="packDir"/>) at the end of the order; its
    /// entry name as listed, and whether it was added (false: it was listed already).
    /// </summary>
    public static (string Name, bool Added) Add(string packDir, string stageFile)
    {
        var root = PackFolder.Real(packDir);
        var real = PackFolder.Real(stageFile);
        if (!PackFolder.Inside(real, root)) throw new PackException($"{packDir}: {stageFile} lies outside the pack's folder");
        var name = Path.GetRelativePath(root, real).Replace(Path.DirectorySeparatorChar, '/');
        if (PackNames.Problem(name) is { } problem) throw new PackException($"{packDir}: {name}: {problem}");
        var manifestPath = Path.Combine(root, PackManifest.FileName);
        PackManifest manifest;
        if (File.Exists(manifestPath))
        {
            string text;
            try { text = BoundedFile.ReadText(manifestPath, InputFileKind.StageFile); }
            catch (InputFileException e) { throw new PackException($"{packDir}: {PackManifest.FileName}: {e.Reason}"); }
            manifest = PackManifest.Parse(text, packDir);
            if (manifest.Order.Contains(name)) return (name, false);
            if (manifest.Order.Count >= PackLimits.MaxEntries) throw new PackException($"{packDir}: {PackManifest.FileName}: the order already lists {PackLimits.MaxEntries} stages");
            manifest = manifest with { Order = [.. manifest.Order, name] };
        }
        else
        {
            var title = Path.GetFileName(root.TrimEnd(Path.DirectorySeparatorChar));
            if (title.Length == 0) title = "My pack";
            if (title.Length > PackLimits.MaxNameLength) title = title[..PackLimits.MaxNameLength];
            manifest = new PackManifest(title, "", [name]);
        }
        var temp = manifestPath + ".saving";
        File.WriteAllText(temp, PackManifest.ToText(manifest));
        File.Move(temp, manifestPath, true);
        return (name, true);
    }
}
