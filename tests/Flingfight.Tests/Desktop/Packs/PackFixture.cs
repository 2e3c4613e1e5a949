using System.IO.Compression;
using System.Text.Json;

namespace Flingfight.Tests.Desktop.Packs;

/// <summary>
/// Pack folders and zips for the pack tests, made under a temp folder from the shipped endless pack
/// (four proved stages with their solutions); removed on dispose.
/// </summary>
public sealed class PackFixture : IDisposable
{
    public PackFixture() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "flingfight-packs-" + Guid.NewGuid().ToString("N"));

    /// <summary>The shipped endless pack's folder.</summary>
    public static string Shipped
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var p = Path.Combine(d.FullName, "assets", "packs", "endless");
                if (File.Exists(Path.Combine(p, "pack.json"))) return p;
            }
            throw new DirectoryNotFoundException("assets/packs/endless");
        }
    }

    public static string StageText(int n) => File.ReadAllText(Path.Combine(Shipped, $"{n:00}.json"));
    public static string SolutionText(int n) => File.ReadAllText(Path.Combine(Shipped, $"{n:00}.txt"));

    /// <summary>A pack folder of the shipped stages <paramref name="stages"/> (as 01.json, 02.json, ... with their solutions), titled <paramref name="title"/>.</summary>
    public string Folder(string name, string title, params int[] stages)
    {
        var dir = Path.Combine(Root, name);
        Directory.CreateDirectory(dir);
        var order = new List<string>();
        for (var i = 0; i < stages.Length; i++)
        {
            var entry = $"{i + 1:00}.json";
            File.WriteAllText(Path.Combine(dir, entry), StageText(stages[i]));
            File.WriteAllText(Path.Combine(dir, $"{i + 1:00}.txt"), SolutionText(stages[i]));
            order.Add(entry);
        }
        WriteManifest(dir, title, order);
        return dir;
    }

    public static void WriteManifest(string dir, string title, IEnumerable<string> order) =>
        File.WriteAllText(Path.Combine(dir, "pack.json"), JsonSerializer.Serialize(new { title, author = "Tester", order }));

    /// <summary>A zip of <paramref name="entries"/> (name, text) as written, names unchecked (a hostile archive).</summary>
    public string Zip(string name, IEnumerable<(string Name, string Text)> entries)
    {
        var path = Path.Combine(Root, name);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            using var w = new StreamWriter(zip.CreateEntry(entry, CompressionLevel.SmallestSize).Open());
            w.Write(text);
        }
        return path;
    }

    /// <summary>The folder's files as zip entries, under <paramref name="top"/> ("" for the archive's root).</summary>
    public static IEnumerable<(string, string)> EntriesOf(string dir, string top = "") =>
        Directory.GetFiles(dir).Select(f => (top + Path.GetFileName(f), File.ReadAllText(f)));

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
