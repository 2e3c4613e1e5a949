using System.Numerics;
using Flingfight.Engine.Render;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Flingfight.Engine.Render.Color;

namespace Flingfight.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private static Matrix4x4 ModelOf(MeshRenderer m) =>
        m.Offset == Vector3.Zero
            ? m.transform.LocalToWorldMatrix
            : Matrix4x4.CreateTranslation(m.Offset) * m.transform.LocalToWorldMatrix;

    // Opaque meshes: the untextured ones as one lit batch (round shapes cut as finely as their size on
    // screen needs), the textured ones one by one. Whatever the camera cannot see is left out here and
    // in the outlines (detailOf is 0 for those).
    private void DrawMeshes()
    {
        translucent.Clear();
        detailOf.Clear();
        var material = materials.LitBatch;
        for (var i = 0; i < list.Meshes.Count; i++)
        {
            var m = list.Meshes[i];
            var model = ModelOf(m);
            var detail = Detail(m, model);
            detailOf.Add(detail);
            if (detail == 0) continue;
            if (m.Color.A < 0.999f) translucent.Add(m);
            else if (m.Texture == null) litBatch.AddLit(meshes.Geometry(m.Shape, m.Size, detail), model, Shown(m).ToRaylib(), material);
            else DrawLit(m);
        }
        litBatch.Flush(material);
    }

    private void DrawLit(MeshRenderer m)
    {
        var mesh = meshes.Get(m.Shape, m.Size);
        Texture2D? tex = m.Texture == null ? null : Textures.Get(m.Texture);
        materials.DrawLit(mesh, ModelOf(m), Shown(m).ToRaylib(), tex);
    }

    /// <summary>The colour a mesh shows now: a struck body flashes towards white.</summary>
    private static EngineColor Shown(MeshRenderer m) =>
        m.Flash > 0 ? EngineColor.Lerp(m.Color, EngineColor.White.WithAlpha(m.Color.A), MathF.Min(m.Flash, 1f)) : m.Color;

    /// <summary>The ink outlines lean towards, so every silhouette shares one dark line colour.</summary>
    private static readonly EngineColor OutlineInk = EngineColor.FromHex("#1A1830");

    /// <summary>The outline colour of a mesh of <paramref name="color"/>: a darker shade leaning to the shared ink.</summary>
    internal static EngineColor OutlineColor(EngineColor color, float shade) => EngineColor.Lerp(color.Darken(shade), OutlineInk, 0.35f).WithAlpha(1);

    // Every outline hull of the frame in one batch (one draw call per 65535 vertices).
    private void DrawOutlines()
    {
        LitMaterials.BeginOutlines();
        var material = materials.OutlineBatch;
        for (var i = 0; i < list.Meshes.Count; i++)
        {
            var m = list.Meshes[i];
            if (detailOf[i] == 0 || !m.Outline || m.Color.A < 0.999f || m.Shape == PrimitiveShape.Quad) continue;
            var c = OutlineColor(m.Color, OutlineShade);
            hullBatch.AddHull(meshes.Geometry(m.Shape, m.Size, detailOf[i]), ModelOf(m), c.ToRaylib(), OutlineWidth, material);
        }
        hullBatch.Flush(material);
        LitMaterials.EndOutlines();
    }

    // Blob shadows lie flat on their ground, drawn with depth test on (a body in front hides them)
    // and depth writes off (so they never cut into what is drawn after).
    private void DrawShadows()
    {
        var depthAxis = Vector3.UnitZ;
        for (var i = 0; i < list.Shadows.Count; i++)
        {
            var s = list.Shadows[i];
            var p = s.FollowedPosition;
            var (radius, opacity) = s.DiscAt(p.Y);
            if (radius <= 0 || opacity <= 0) continue;
            var centre = new Vector3(p.X, s.GroundHeight + 0.02f, p.Z);
            var a = (byte)(Math.Clamp(opacity, 0f, 1f) * 255f);
            WorldQuads.Quad(centre, new Vector3(radius, 0, 0), depthAxis * radius, new Color((byte)20, (byte)16, (byte)30, a), soft.Shadow.Id);
        }
    }

    private void DrawTranslucentMeshes()
    {
        if (translucent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < translucent.Count; i++) DrawLit(translucent[i]);
    }
}
