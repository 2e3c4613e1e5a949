using System.Text.RegularExpressions;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The fighters, the stages, the controls and the services beneath them name what they use in fields:
/// a service is resolved once from the game's services (<c>SceneSingleton.Resolve</c>,
/// <c>GamePorts.Find</c>) and held, never looked up through a static <c>X.instance</c> at the point of
/// use. The static lookups stay as entry points for the app and the hosts. Read from the source files.
/// </summary>
public partial class ServiceLookupTests
{
    [GeneratedRegex(@"\.instance\b")]
    private static partial Regex Lookup();

    /// <summary>The folders under src/Game that hold no static service lookup.</summary>
    [Theory]
    [InlineData("Fighters")]
    [InlineData("Stages")]
    [InlineData("Control")]
    [InlineData("Data")]
    [InlineData("Services")]
    [InlineData("DevTools")]
    public void No_static_service_lookup_in(string folder)
    {
        var root = Path.Combine(RepoRoot(), "src", "Game", folder);
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(files);
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (Looksup(lines[i]))
                    found.Add($"{Path.GetRelativePath(RepoRoot(), file).Replace('\\', '/')}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, $"static service lookups in src/Game/{folder} (hold the service in a field):"
            + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    /// <summary>The scan itself: code is read, comments and look-alike names are not.</summary>
    [Theory]
    [InlineData("        var e = EffectManager.instance.GenerateEffect(type);", true)]
    [InlineData("        if (SoundManager.IsInstance()) SoundManager.instance.StartHum();", true)]
    [InlineData("        Data.DataManager.instance?.GetCharacterPrefab(no);", true)]
    [InlineData("        var x = Foo(); // was CameraFollow.instance", false)]
    [InlineData("    /// <summary>Reached as <c>InputManager.instance</c> from the app.</summary>", false)]
    [InlineData("        var id = gameObject.InstanceId;", false)]
    [InlineData("        var i = other.instanceCount;", false)]
    [InlineData("        held = EffectManager.Resolve(Scene, ref effects);", false)]
    public void The_scan_finds_lookups_in_code_only(string line, bool lookup) => Assert.Equal(lookup, Looksup(line));

    private static bool Looksup(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        var code = comment < 0 ? line : line[..comment];
        return Lookup().IsMatch(code);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln not found above " + AppContext.BaseDirectory);
    }
}
