using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Images for sprites and mesh textures by resource name, loaded from the images folder the first
/// time they are drawn. "Images/Coin" and "Coin" both mean images/Coin.png. A name that would reach
/// outside the folder (rooted, or with a ".." part) is refused, and a missing file is reported once and
/// drawn as plain colour. Main thread only, while the window is open.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly string imagesDir;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public TextureCache(string imagesDir) => this.imagesDir = Path.GetFullPath(imagesDir);

    /// <summary>The texture for <paramref name="name"/>, or null when there is none.</summary>
    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var t)) return t;
        t = Load(name);
        textures[name] = t;
        return t;
    }

    /// <summary>The file an image name stands for, or null when the name would leave <paramref name="imagesDir"/>.</summary>
    public static string? ResolvePath(string imagesDir, string name)
    {
        var relative = name.StartsWith("Images/", StringComparison.Ordinal) ? name["Images/".Length..] : name;
        if (relative.Length == 0 || Path.IsPathRooted(relative)) return null;
        foreach (var part in relative.Split('/', '\\'))
            if (part is ".." or "." or "") return null;
        var root = Path.GetFullPath(imagesDir);
        var full = Path.GetFullPath(Path.Combine(root, relative + ".png"));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private Texture2D? Load(string name)
    {
        var path = ResolvePath(imagesDir, name);
        if (path == null)
        {
            Console.Error.WriteLine($"Image name refused: '{name}' is not a plain name inside the images folder.");
            return null;
        }
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Image missing: {path}");
            return null;
        }
        var tex = Raylib.LoadTexture(path);
        if (tex.Id == 0) return null;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
