using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private float farClip = 1000f;

    /// <summary>False when a mesh lies wholly outside the camera's view (its bounding sphere, outline width included).</summary>
    private bool InView(MeshRenderer m, in Matrix4x4 model)
    {
        var g = meshes.Geometry(m.Shape, m.Size);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        var view = new ViewVolume(eye, camForward, camRight, camUp, tanHalfFov, aspect, farClip);
        return view.Sees(model.Translation, g.Radius * scale + OutlineWidth);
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
