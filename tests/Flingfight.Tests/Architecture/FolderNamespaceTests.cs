/*
 * Reads the source tree on disk rather than compiled assemblies, so the tests need a checkout
 * around the test binaries. RepoRoot finds that checkout, one test compares namespace lines with
 * folder paths, and the other looks at the folder names themselves. Both gather their offenders in
 * a list before asserting, so one failure names them all, and both skip paths with a bin or obj
 * folder.
 */
namespace Flingfight.Tests.Architecture;

/// <summary>
/// Every source file's namespace is its folder's path: src/Game/UI/Popup/X.cs is
/// Flingfight.Game.UI.Popup, tests/Flingfight.Tests/Game/Core/Y.cs is Flingfight.Tests.Game.Core.
/// </summary>
public class FolderNamespaceTests
{
    [Theory]
    [InlineData("src", "Flingfight")]
    [InlineData("tests/Flingfight.Tests", "Flingfight.Tests")]
    public void Each_file_declares_the_namespace_of_its_folder(string top, string rootNamespace)
    {
        var root = Path.Combine(RepoRoot(), top);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            var folders = rel.Split('/')[..^1];
            if (folders.Any(f => f is "bin" or "obj")) continue;
            // The file name is already cut off: Game/UI/X.cs under src leaves Game and UI, giving
            // Flingfight.Game.UI. A file directly in the top folder must declare the root
            // namespace alone.
            var want = string.Join('.', new[] { rootNamespace }.Concat(folders));
            var declared = File.ReadLines(file).Where(l => l.StartsWith("namespace ", StringComparison.Ordinal))
                .Select(l => l["namespace ".Length..].TrimEnd(';', ' ')).ToList();
            // A file with no line starting with "namespace " passes, while two such lines fail
            // even if one matches.
            if (declared.Count > 0 && (declared.Count != 1 || declared[0] != want))
                wrong.Add($"{top}/{rel}: {string.Join(", ", declared)} (folder says {want})");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void Folders_are_PascalCase()
    {
        var lower = new List<string>();
        foreach (var top in new[] { "src", "tests/Flingfight.Tests" })
            foreach (var dir in Directory.EnumerateDirectories(Path.Combine(RepoRoot(), top), "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(RepoRoot(), dir).Replace('\\', '/');
                if (rel.Split('/').Any(f => f is "bin" or "obj")) continue;
                var name = Path.GetFileName(dir);
                // Only folders that directly hold C# files are judged, so a lower-case folder of
                // other assets passes.
                if (!char.IsUpper(name[0]) && Directory.EnumerateFiles(dir, "*.cs").Any()) lower.Add(rel);
            }
        Assert.True(lower.Count == 0, string.Join(Environment.NewLine, lower));
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln not found above " + AppContext.BaseDirectory);
    }
}
