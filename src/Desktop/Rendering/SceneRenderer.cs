using System.Numerics;
using Flingfight.Engine.Render;
using Raylib_cs;
using EngineCamera = Flingfight.Engine.Render.Camera;
using EngineColor = Flingfight.Engine.Render.Color;
using Scene = Flingfight.Engine.Scene.Scene;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws a scene's render data with raylib from the main camera (<see cref="EngineCamera.Main"/>),
/// in this order: background; lit meshes (one batch, textured ones apart); their outline hulls (one
/// batch); blob shadows; translucent meshes,
/// lines, trails and sprites with alpha blending; additive trails, sprites and particles; then,
/// after the 3D pass, world text at its projected point. Opaque first so the translucent layers test
/// against a full depth buffer without writing to it. Runs in the frame's draw phase, between
/// BeginDrawing and EndDrawing, on the main thread; create it after the window opens. Steady-state
/// frames allocate nothing: meshes, fonts and textures are cached, lists reused.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly RenderList list = new();
    private readonly MeshCache meshes = new();
    private readonly LitMaterials materials = new();
    private readonly SoftTextures soft = new();
    private readonly List<MeshRenderer> translucent = new();
    private readonly List<int> detailOf = new();
    private readonly MeshBatch litBatch = new(lit: true);
    private readonly MeshBatch hullBatch = new(lit: false);
    private Camera3D view;
    private Vector3 eye, camRight, camUp, camForward;
    private float tanHalfFov = 0.5f;
    private float aspect = 1f;

    public SceneRenderer(FontCache fonts, TextureCache textures)
    {
        Fonts = fonts;
        Textures = textures;
    }

    public FontCache Fonts { get; }
    public TextureCache Textures { get; }

    /// <summary>Outline hull width in world units.</summary>
    public float OutlineWidth { get; set; } = 0.03f;

    /// <summary>How dark an outline is against its body's colour (0 black, 1 the body's colour).</summary>
    public float OutlineShade { get; set; } = 0.22f;

    public float RimStrength { get; set; } = 0.16f;

    /// <summary>Meshes uploaded so far (one per shape and size).</summary>
    public int CachedMeshes => meshes.Count;

    public void Draw(Scene scene, int width, int height)
    {
        var camera = EngineCamera.Main(scene);
        var background = camera?.Background ?? EngineColor.FromHex("#20242E");
        DrawBackground(background, width, height);
        if (camera == null) return;

        list.Collect(scene);
        Textures.Resources = scene.Resources;
        aspect = height > 0 ? width / (float)height : 1f;
        farClip = camera.FarClip;
        viewHeight = height;
        viewWidth = width;
        SetView(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        materials.SetFrame(Lighting(camera, list.Light, background));
        DrawMeshes();
        DrawOutlines();
        DrawEffects();
        Raylib.EndMode3D();
        DrawTexts(height);
    }

    // A soft vertical wash of the camera's colour: a touch lighter at the top, deeper at the bottom.
    private static void DrawBackground(EngineColor c, int width, int height)
    {
        Raylib.ClearBackground(c.ToRaylib());
        var top = EngineColor.Lerp(c, EngineColor.White, 0.18f).ToRaylib();
        var bottom = c.Darken(0.86f).ToRaylib();
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    private void SetView(EngineCamera camera)
    {
        var t = camera.transform;
        eye = t.Position + camera.ShakeOffset;
        camForward = camera.ViewDirection;
        camUp = t.Up;
        camRight = t.Right;
        tanHalfFov = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        view = new Camera3D(eye, eye + camForward, camUp, camera.FieldOfView, CameraProjection.Perspective);
    }

    private LightingFrame Lighting(EngineCamera camera, Light? light, EngineColor background)
    {
        var sunDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
        var sun = light == null ? new Vector3(1f, 0.97f, 0.9f) : light.Color.ToVector3() * light.Intensity;
        var ambient = light?.AmbientIntensity ?? 0.55f;
        var sky = (light?.SkyColor ?? EngineColor.FromHex("#B8D4F0")).ToVector3() * ambient;
        var ground = (light?.GroundColor ?? EngineColor.FromHex("#8A7868")).ToVector3() * ambient;
        var fog = (camera.FogColor ?? background).ToVector3();
        return new LightingFrame(eye, sunDir, sun, sky, ground, fog, camera.FogStart, camera.FogEnd, RimStrength, OutlineWidth);
    }

    /// <summary>Where a world point lands on screen (raylib pixels, origin top-left) and how far in front of the eye it is; false when it is behind.</summary>
    private bool Project(Vector3 world, out Vector2 screen, out float depth)
    {
        depth = Vector3.Dot(world - eye, camForward);
        screen = default;
        if (depth <= 0.01f) return false;
        // The picture's own size: in a letterboxed or frozen frame it is not the window's.
        screen = Raylib.GetWorldToScreenEx(world, view, viewWidth, (int)viewHeight);
        return true;
    }

    public void Dispose()
    {
        litBatch.Dispose();
        hullBatch.Dispose();
        meshes.Dispose();
        materials.Dispose();
        soft.Dispose();
    }
}
