using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Small white textures made at start-up and tinted when drawn: a soft glow dot for particles, a
/// blurred disc for blob shadows and a crisp disc for round sprites. Alpha carries the shape.
/// </summary>
public sealed class SoftTextures : IDisposable
{
    public SoftTextures()
    {
        Glow = Make(64, 0f);
        Shadow = Make(64, 0.35f);
        Disc = Make(128, 0.9f);
    }

    public Texture2D Glow { get; }
    public Texture2D Shadow { get; }
    public Texture2D Disc { get; }

    // density: the fraction of the radius that is solid before the edge fades out.
    private static Texture2D Make(int size, float density)
    {
        var img = Raylib.GenImageGradientRadial(size, size, density, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Glow);
        Raylib.UnloadTexture(Shadow);
        Raylib.UnloadTexture(Disc);
    }
}
