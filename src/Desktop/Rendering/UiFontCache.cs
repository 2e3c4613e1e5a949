using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// TTF fonts for the UI, rasterised on first use at a few atlas sizes (32, 64, 128, 256 px) with
/// mipmaps and trilinear filtering; text is drawn from the smallest atlas at least as large as the
/// wanted size, so it is only ever scaled down, by at most half. Fonts come from assets/fonts, else
/// from the system's DejaVu folder. Window thread only, after the window exists.
/// </summary>
internal sealed class UiFontCache
{
    private const string SystemFonts = "/usr/share/fonts/truetype/dejavu";
    private static readonly int[] AtlasSizes = { 32, 64, 128, 256 };

    private readonly Dictionary<(string Name, int Size), Font> fonts = new();
    private readonly int[] codepoints = BuildCodepoints();
    private readonly string? assetsFonts;

    public UiFontCache(string? assetsFontsFolder) => assetsFonts = assetsFontsFolder;

    /// <summary>The font to draw <paramref name="name"/> at <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(string name, float pixelSize)
    {
        var atlas = AtlasSizes[^1];
        foreach (var s in AtlasSizes)
            if (s >= pixelSize) { atlas = s; break; }
        if (fonts.TryGetValue((name, atlas), out var font)) return font;
        font = Load(name, atlas);
        fonts[(name, atlas)] = font;
        return font;
    }

    private Font Load(string name, int size)
    {
        var path = Locate(name);
        if (path == null)
        {
            Console.Error.WriteLine($"UI font '{name}' not found; using raylib's default font");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private string? Locate(string name)
    {
        var file = name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf";
        if (file.Contains('/') || file.Contains('\\') || file.Contains("..")) return null;
        foreach (var dir in new[] { assetsFonts, SystemFonts })
        {
            if (dir == null) continue;
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Printable ASCII, Latin-1 letters and the symbols the screens use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var c in "★☆⚙◀▶✕✓✔…•×÷←→↑↓♪♫♥❤⏸■●○◆◐")
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }
}
