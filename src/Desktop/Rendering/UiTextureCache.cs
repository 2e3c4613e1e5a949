using Flingfight.Engine.Scene;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>Sprite textures by resource path, loaded once from their PNG files (window thread only).</summary>
internal sealed class UiTextureCache
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The texture of the sprite at <paramref name="path"/>, or null when there is no such image.</summary>
    public Texture2D? Get(Scene scene, string path)
    {
        if (textures.TryGetValue(path, out var t)) return t;
        var sprite = scene.Resources.Load<Sprite>(path);
        Texture2D? loaded = null;
        if (sprite?.FilePath != null && File.Exists(sprite.FilePath))
        {
            var tex = Raylib.LoadTexture(sprite.FilePath);
            if (tex.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                loaded = tex;
            }
        }
        textures[path] = loaded;
        return loaded;
    }
}
