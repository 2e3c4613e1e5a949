/*
 * Renders turning 3D figures into a render texture and pastes each one into a UI rectangle. Draw
 * walks the scene roots to collect the previews, then finishes them one after another: size the
 * texture, gather the figure's meshes, draw the lit bodies, add the outline hulls, lay the picture
 * on the screen. The lists, the hull batch and the single render texture are shared between
 * figures, so one figure must be flushed to the screen before the next one starts. The mesh cache
 * and materials are created by the first draw that finds a preview.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Raylib_cs;
using EngineColor = Flingfight.Engine.Render.Color;
using Scene = Flingfight.Engine.Scene.Scene;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Draws the skin popups' turning figures over the screen UI: each figure (a
/// <see cref="UI_CharacterSetting"/> on the "UI" layer, which the arena's pass leaves out) is drawn
/// into its own render texture from a camera of its own, lit by the UI light, and the picture is
/// laid into the screen rectangle of the figure's parent element. Only while the UI light is on
/// (a skin popup is up); steady-state frames allocate nothing. Window thread, draw phase.
/// </summary>
public sealed class SkinPreviewPass : IDrawPass, IDisposable
{
    private const float OutlineWidth = 0.03f, OutlineShade = 0.22f;
    private readonly MeshBatch hulls = new(lit: false);
    /// <summary>Where the figure's middle is, above its feet, and how far the camera stands (world units).</summary>
    private static readonly Vector3 LookAt = new(0, 0.95f, 0);
    /// <summary>
    /// With the 30 degree field of view, this distance shows about 2.8 world units of height around
    /// LookAt (2 * 5.21 * tan 15°). Changing either constant changes how much of the figure fits in
    /// its frame.
    /// </summary>
    private const float CameraDistance = 5.2f;
    private const float FieldOfView = 30f;

    private readonly List<UI_CharacterSetting> previews = new();
    private readonly List<MeshRenderer> meshes = new();
    private MeshCache? meshCache;
    private LitMaterials? materials;
    private RenderTexture2D target;
    private int targetW, targetH;

    public void Draw(Scene scene, int width, int height)
    {
        var ui = UIManager.IsInstance() ? UIManager.instance : null;
        if (ui?.uiLight is not { ActiveInHierarchy: true } lightObject) return;
        previews.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) FindPreviews(roots[i]);
        if (previews.Count == 0) return;
        meshCache ??= new MeshCache();
        materials ??= new LitMaterials();
        var light = lightObject.GetComponent<Engine.Render.Light>();
        for (var i = 0; i < previews.Count; i++) DrawPreview(previews[i], light, height);
    }

    /// <summary>
    /// Depth-first search that skips inactive branches whole and stops at a preview, so a preview
    /// nested below another one is not collected.
    /// </summary>
    private void FindPreviews(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (o.Layer == Layers.UI && o.GetComponent<UI_CharacterSetting>() is { isActiveAndEnabled: true } p)
        {
            previews.Add(p);
            return;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) FindPreviews(children[i].SceneObject);
    }

    private void DrawPreview(UI_CharacterSetting preview, Engine.Render.Light? light, int screenHeight)
    {
        // The figure's parent supplies the screen rectangle; without a parent or a RectTransform
        // on it there is nowhere to put the picture, and the figure is skipped.
        var frame = preview.transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (frame == null) return;
        var rect = frame.GetScreenRect();
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        if (w < 8 || h < 8) return;
        EnsureTarget(w, h);

        meshes.Clear();
        CollectMeshes(preview.gameObject);
        // Multiplying by the inverse cancels the figure's own place, rotation and scale in the
        // scene, so its feet land at the origin where the fixed camera expects them. The turn is
        // then applied about that origin.
        Matrix4x4.Invert(preview.transform.LocalToWorldMatrix, out var toFigure);
        var turn = Matrix4x4.CreateRotationY(preview.TurnAngle * MathF.PI / 180f);

        var eye = LookAt + new Vector3(0, 0.35f, CameraDistance);
        var camera = new Camera3D(eye, LookAt, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        // Flushes what is already batched for the screen; otherwise those quads would be drawn
        // into the render texture.
        Rlgl.DrawRenderBatchActive();
        // The texture is bound before BeginMode3D because raylib takes the projection's aspect
        // ratio from the current target, here w by h and not the window.
        TextureMode.Begin(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginMode3D(camera);
        materials!.SetFrame(Lighting(light, eye));
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            materials.DrawLit(meshCache!.Get(m.Shape, m.Size), Model(m, toFigure, turn), m.Color.ToRaylib());
        }
        LitMaterials.BeginOutlines();
        var outline = materials.OutlineBatch;
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            // Translucent meshes get no hull, since the dark shell would show through them, and a
            // flat quad has no volume for a hull to surround.
            if (!m.Outline || m.Color.A < 0.999f || m.Shape == PrimitiveShape.Quad) continue;
            var c = SceneRenderer.OutlineColor(m.Color, OutlineShade);
            hulls.AddHull(meshCache!.Geometry(m.Shape, m.Size), Model(m, toFigure, turn), c.ToRaylib(), OutlineWidth, outline);
        }
        // AddHull only gathers geometry; the flush draws it, so it has to come before the outline
        // state is ended and the texture is closed.
        hulls.Flush(outline);
        LitMaterials.EndOutlines();
        Raylib.EndMode3D();
        TextureMode.End();

        // Back on the screen, as a 2D picture over the UI (render textures are stored upside down).
        Rlgl.DisableDepthTest();
        var source = new Rectangle(0, 0, w, -h);
        // UI rectangles count y upwards and raylib downwards, so the top edge comes from YMax: on
        // a 720 pixel high screen a YMax of 700 gives y = 20.
        var dest = new Rectangle(MathF.Round(rect.X), MathF.Round(screenHeight - rect.YMax), w, h);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        // Draws the quad now, while depth testing is off and the texture still holds this figure.
        // The next preview clears the same texture, or unloads it if its size differs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the factors apply from left to right: mesh
    /// offset, world placement, back into the figure's frame, then the turn.
    /// </summary>
    private static Matrix4x4 Model(MeshRenderer m, Matrix4x4 toFigure, Matrix4x4 turn)
    {
        var world = m.Offset == Vector3.Zero
            ? m.transform.LocalToWorldMatrix
            : Matrix4x4.CreateTranslation(m.Offset) * m.transform.LocalToWorldMatrix;
        return world * toFigure * turn;
    }

    private void CollectMeshes(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { Visible: true, isActiveAndEnabled: true } m) meshes.Add(m);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectMeshes(children[i].SceneObject);
    }

    /// <summary>The UI light as the figure's sun, turned into the figure's frame; no fog.</summary>
    private static LightingFrame Lighting(Engine.Render.Light? light, Vector3 eye)
    {
        var sunDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
        // A sun that is level or shines upwards would leave the figure badly lit, so it is bent to
        // point down and towards -Z, away from the camera at +Z and onto the side it sees. For
        // example (0, 0, 1) becomes (0, -0.6, -1.4), about (0, -0.39, -0.92) once normalised.
        if (sunDir.Y > -0.2f) sunDir = Vector3.Normalize(new Vector3(sunDir.X, -0.6f, -MathF.Abs(sunDir.Z) - 0.4f));
        var sun = light == null ? new Vector3(1f, 0.97f, 0.9f) : light.Color.ToVector3() * light.Intensity;
        var ambient = light?.AmbientIntensity ?? 0.6f;
        var sky = (light?.SkyColor ?? EngineColor.FromHex("#B8D4F0")).ToVector3() * ambient;
        var ground = (light?.GroundColor ?? EngineColor.FromHex("#8A7868")).ToVector3() * ambient;
        return new LightingFrame(eye, sunDir, sun, sky, ground, Vector3.One, 1000f, 2000f, 0.22f, OutlineWidth);
    }

    private void EnsureTarget(int w, int h)
    {
        // A width of zero means no texture is held, which is why both the unload here and the one
        // in Dispose test targetW first.
        if (targetW == w && targetH == h) return;
        if (targetW > 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targetW = w;
        targetH = h;
    }

    public void Dispose()
    {
        if (targetW > 0) Raylib.UnloadRenderTexture(target);
        targetW = targetH = 0;
        hulls.Dispose();
        meshCache?.Dispose();
        materials?.Dispose();
    }
}
