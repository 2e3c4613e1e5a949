using System.Numerics;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// The lit surface shader and the outline hull shader with their materials and uniform slots. Made
/// once the window is open; the frame's light, camera and fog go in with <see cref="SetFrame"/> before
/// the first mesh. Main thread only.
/// </summary>
public sealed class LitMaterials : IDisposable
{
    private readonly Shader lit;
    private readonly Shader outline;
    private Material litMaterial;
    private Material outlineMaterial;
    private readonly int viewPos, sunDir, sunColor, skyColor, groundColor, fogColor, fogRange, rimStrength;
    private readonly Texture2D white;

    public LitMaterials()
    {
        lit = Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        outline = Load(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, "outline");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        outlineMaterial = Raylib.LoadMaterialDefault();
        outlineMaterial.Shader = outline;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        viewPos = Raylib.GetShaderLocation(lit, "viewPos");
        sunDir = Raylib.GetShaderLocation(lit, "sunDir");
        sunColor = Raylib.GetShaderLocation(lit, "sunColor");
        skyColor = Raylib.GetShaderLocation(lit, "skyColor");
        groundColor = Raylib.GetShaderLocation(lit, "groundColor");
        fogColor = Raylib.GetShaderLocation(lit, "fogColor");
        fogRange = Raylib.GetShaderLocation(lit, "fogRange");
        rimStrength = Raylib.GetShaderLocation(lit, "rimStrength");
        SetTint(ref litMaterial, Color.White, white);
        SetTint(ref outlineMaterial, Color.White, white);
    }

    /// <summary>Uniforms shared by every mesh of the frame. Directions and positions in world units; colours linear 0..1.</summary>
    public void SetFrame(in LightingFrame f)
    {
        Set(lit, viewPos, f.ViewPosition);
        Set(lit, sunDir, Vector3.Normalize(f.SunDirection));
        Set(lit, sunColor, f.SunColor);
        Set(lit, skyColor, f.SkyColor);
        Set(lit, groundColor, f.GroundColor);
        Set(lit, fogColor, f.FogColor);
        Raylib.SetShaderValue(lit, fogRange, new Vector2(f.FogStart, f.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, rimStrength, f.RimStrength, ShaderUniformDataType.Float);
    }

    /// <summary>The lit material with no tint and no texture, for batches that carry their colours per vertex.</summary>
    public Material LitBatch
    {
        get
        {
            SetTint(ref litMaterial, Color.White, white);
            return litMaterial;
        }
    }

    /// <summary>The outline material, for hull batches.</summary>
    public Material OutlineBatch => outlineMaterial;

    private static unsafe void SetTint(ref Material m, Color tint, Texture2D texture)
    {
        m.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>Draws a mesh lit, tinted <paramref name="tint"/>, optionally textured. <paramref name="model"/> is a System.Numerics matrix (transposed here).</summary>
    public unsafe void DrawLit(Mesh mesh, Matrix4x4 model, Color tint, Texture2D? texture = null)
    {
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? white;
        Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Transpose(model));
    }

    /// <summary>Hulls show their inside: cull front faces until <see cref="EndOutlines"/>.</summary>
    public static void BeginOutlines()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
    }

    public static void EndOutlines()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    private static void Set(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    private static Shader Load(string vs, string fs, string what)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException($"The {what} shader did not compile (see the raylib log above).");
        return s;
    }

    public unsafe void Dispose()
    {
        // The materials' default map textures belong to rlgl; only the shaders are ours to free.
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(outline);
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(outlineMaterial.Maps);
    }
}
