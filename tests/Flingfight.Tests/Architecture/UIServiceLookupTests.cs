using System.Text.RegularExpressions;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The screens, popups and HUD parts under src/Game/UI reach the services they use (the UI manager, the
/// tables, the save, the ads, the sound, the effects, the key bindings, the pause menu) through fields
/// resolved once from the game's services, so a screen's dependencies show in its fields. A lookup of
/// a service's static entry point (<c>X.instance</c>, <c>X.IsInstance()</c>) inside a method body is
/// refused; only UIManager's own files may use one, since the manager is the UI's top. Read from the
/// source, comments left out.
/// </summary>
public partial class UIServiceLookupTests
{
    [GeneratedRegex(@"\b[A-Z]\w*\s*\.\s*(instance\b|IsInstance\s*\()")]
    private static partial Regex Lookup();

    /// <summary>The code of one line without its line comment, or null for a line inside a doc or line comment.</summary>
    private static string? Code(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.StartsWith("//", StringComparison.Ordinal) || trimmed.StartsWith("*", StringComparison.Ordinal)) return null;
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }

    private static bool Looks(string line) => Code(line) is { } code && Lookup().IsMatch(code);

    [Theory]
    [InlineData("        inventoryButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.Inventory, null));", true)]
    [InlineData("        var user = UserDataManager.instance;", true)]
    [InlineData("        if (Sound.SoundManager.IsInstance()) Sound.SoundManager.instance.ReadPreferences();", true)]
    [InlineData("        var effects = EffectManager . instance.activeEffects;", true)]
    [InlineData("        if (m_Instance == this) World.Services.Set(Hud);", false)]
    [InlineData("        InstanceID = cachedObject.InstanceId;", false)]
    [InlineData("    /// <summary>Reached as UIManager.instance by callers outside the UI.</summary>", false)]
    [InlineData("        var ui = Screens; // was UIManager.instance", false)]
    [InlineData("        var screens = GamePorts.Get(Scene, ref screensPort);", false)]
    public void The_scan_tells_a_lookup_from_other_code(string line, bool lookup) => Assert.Equal(lookup, Looks(line));

    [Fact]
    public void No_screen_or_popup_looks_up_a_service_by_its_static_instance()
    {
        var root = Path.Combine(RepoRoot(), "src", "Game", "UI");
        var scanned = 0;
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (name == "UIManager.cs" || name.StartsWith("UIManager.", StringComparison.Ordinal)) continue;
            scanned++;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (Looks(lines[i]))
                    found.Add($"src/Game/UI/{Path.GetRelativePath(root, file).Replace('\\', '/')}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(scanned > 40, $"only {scanned} files scanned under {root}");
        Assert.True(found.Count == 0, "service lookups in the UI (hold the service in a field, resolved through GamePorts):"
            + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln not found above " + AppContext.BaseDirectory);
    }
}
