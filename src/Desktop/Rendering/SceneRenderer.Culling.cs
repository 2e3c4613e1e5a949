using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private static readonly int[] SliceLevels = { 8, 12, 16, 20, PrimitiveMeshBuilder.Slices };

    private float farClip = 1000f;
    private float viewHeight = 960f;
    private int viewWidth = 540;

    /// <summary>
    /// 0 when a mesh lies wholly outside the camera's view (its bounding sphere, outline width
    /// included); otherwise the slices its round shapes are drawn with: the fewest whose silhouette
    /// stays within half a pixel of the true curve at its size on screen.
    /// </summary>
    private int Detail(MeshRenderer m, in Matrix4x4 model)
    {
        var g = meshes.Geometry(m.Shape, m.Size);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        var radius = g.Radius * scale;
        var view = new ViewVolume(eye, camForward, camRight, camUp, tanHalfFov, aspect, farClip);
        if (!view.Sees(model.Translation, radius + OutlineWidth)) return 0;
        if (m.Shape is not (PrimitiveShape.Sphere or PrimitiveShape.Capsule)) return PrimitiveMeshBuilder.Slices;
        var depth = Vector3.Dot(model.Translation - eye, camForward) - radius;
        if (depth <= 0.01f) return PrimitiveMeshBuilder.Slices;
        // The thickest part of a capsule or an ellipsoid is what shows the facets.
        var pixels = MathF.Max(m.Size.X, m.Size.Z) * 0.5f * scale * (viewHeight * 0.5f) / (depth * tanHalfFov);
        return SlicesFor(pixels);
    }

    /// <summary>The fewest slices (of the levels) that keep a circle of <paramref name="radiusPixels"/> within half a pixel.</summary>
    internal static int SlicesFor(float radiusPixels)
    {
        if (radiusPixels <= 0.5f) return SliceLevels[0];
        var needed = MathF.PI / MathF.Acos(1f - 0.5f / radiusPixels);
        foreach (var s in SliceLevels)
            if (s >= needed) return s;
        return PrimitiveMeshBuilder.Slices;
    }
}

/// <summary>A perspective camera's view as seen by the culling: eye, unit axes, the vertical half-angle's tangent, width over height, far distance.</summary>
public readonly record struct ViewVolume(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalfFov, float Aspect, float Far)
{
    /// <summary>False when the sphere is wholly behind the eye, beyond the far plane or past a side of the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Eye;
        var z = Vector3.Dot(d, Forward);
        if (z < -radius || z > Far + radius) return false;
        return Inside(Vector3.Dot(d, Right), z, TanHalfFov * Aspect, radius) && Inside(Vector3.Dot(d, Up), z, TanHalfFov, radius);
    }

    // The side plane |x| = z * tan lies (|x| - z * tan) / sqrt(1 + tan^2) from the sphere's centre.
    private static bool Inside(float x, float z, float tan, float r) =>
        MathF.Abs(x) - z * tan <= r * MathF.Sqrt(1 + tan * tan);
}
