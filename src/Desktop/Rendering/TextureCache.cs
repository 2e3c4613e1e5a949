using Flingfight.Engine.Scene;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Images for sprites and mesh textures by resource name, loaded the first time they are drawn: a
/// name the game registered as a <see cref="Sprite"/> with a file (the country flags, "US") is that
/// file; any other name is in the images folder ("Images/Coin" and "Coin" both mean images/Coin.png).
/// A name that would reach outside the folder (rooted, or with a ".." part) is refused, and a missing
/// file is reported once and drawn as plain colour. Main thread only, while the window is open.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly string imagesDir;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public TextureCache(string imagesDir) => this.imagesDir = Path.GetFullPath(imagesDir);

    /// <summary>The registered images of the game being drawn (set by the renderer each frame); null for none.</summary>
    public Resources? Resources { get; set; }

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

    /// <summary>
    /// The file <paramref name="name"/> is drawn from: the file of the sprite registered under it in
    /// <paramref name="resources"/>, else its place in <paramref name="imagesDir"/> (null when refused).
    /// </summary>
    public static string? ResolveFile(Resources? resources, string imagesDir, string name)
    {
        if (resources?.Load<Sprite>(name) is { FilePath: { } file }) return Path.GetFullPath(file);
        return ResolvePath(imagesDir, name);
    }

    private Texture2D? Load(string name)
    {
        var path = ResolveFile(Resources, imagesDir, name);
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
