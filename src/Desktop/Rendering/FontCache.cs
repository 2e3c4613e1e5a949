using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// TTF fonts from assets/fonts rasterised at a few atlas sizes, loaded the first time a face and size
/// is asked for and kept until the window closes. Small text uses a bilinear 32 px atlas (crisp at
/// 18-28 px); larger text a mipmapped atlas with trilinear filtering (crisp down to half its size).
/// Only <see cref="Codepoints"/> draw. Main thread only, while the window is open.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Atlas sizes in pixels, smallest first.</summary>
    public static readonly int[] AtlasSizes = [32, 64, 128];

    private readonly string fontsDir;
    private readonly Font?[,] fonts = new Font?[2, AtlasSizes.Length];
    private bool warned;

    public FontCache(string fontsDir) => this.fontsDir = fontsDir;

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use (star, bullet, dashes, arrows, check).</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>The atlas for drawing <paramref name="face"/> at <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(FontFace face, float pixelSize)
    {
        var tier = TierFor(pixelSize);
        var f = (int)face;
        if (fonts[f, tier] is { } font) return font;
        var loaded = Load(face, AtlasSizes[tier], smooth: tier > 0);
        fonts[f, tier] = loaded;
        return loaded;
    }

    /// <summary>Index into <see cref="AtlasSizes"/> of the atlas that draws <paramref name="pixelSize"/> crisply.</summary>
    public static int TierFor(float pixelSize)
    {
        if (pixelSize <= 28) return 0;
        if (pixelSize <= 60) return 1;
        return 2;
    }

    public static string FileName(FontFace face) => face == FontFace.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";

    private Font Load(FontFace face, int size, bool smooth)
    {
        var path = Path.Combine(fontsDir, FileName(face));
        if (!File.Exists(path))
        {
            if (!warned) Console.Error.WriteLine($"Font missing: {path}; drawing with raylib's built-in font.");
            warned = true;
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in fonts)
            if (f is { } font && font.Texture.Id != defaultId) Raylib.UnloadFont(font);
        Array.Clear(fonts);
    }
}
