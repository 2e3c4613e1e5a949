using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>A ray in world space with a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera at its object's transform, looking along the transform's -z (so a camera on
/// the +z side of the arena with identity rotation sees +x to the right and +y up). Screen points are
/// pixels with origin bottom-left and y up, in the scene's screen size.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = Color.FromHex("#8FD3FF");

    /// <summary>
    /// A shake the window's picture adds to the eye (world units). Drawing only: the camera's own
    /// position, its rays and projections for the game leave it out.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>
    /// Frames for which the window keeps showing the picture of the frame this was set in: the
    /// freeze of a heavy blow. The picture holds while the game runs on, so a hold never changes
    /// what happens. The window host counts it down; headless runs have no picture to hold.
    /// </summary>
    public int HoldFrames { get; set; }

    /// <summary>Distance fog: none nearer than <see cref="FogStart"/>, strongest at <see cref="FogEnd"/> (world units from the camera).</summary>
    public float FogStart { get; set; } = 14f;

    public float FogEnd { get; set; } = 40f;

    /// <summary>Colour distant things fade to; null fades to <see cref="Background"/>.</summary>
    public Color? FogColor { get; set; }

    /// <summary>The camera the game draws with: the first enabled camera tagged "MainCamera".</summary>
    /// <remarks>
    /// Many readers ask every frame (the renderer, the HUD, the impact feedback), so the answer is kept
    /// on the scene and handed out again while that camera still qualifies; the hierarchy is walked
    /// (without allocating) only when it no longer does. A scene tags one camera at a time.
    /// </remarks>
    public static Camera? Main(Scene.Scene scene)
    {
        if (scene.MainCameraCache is Camera kept && !kept.IsDestroyed && kept.isActiveAndEnabled && kept.gameObject.Tag == "MainCamera")
            return kept;
        var found = Search(scene);
        scene.MainCameraCache = found;
        return found;
    }

    private static Camera? Search(Scene.Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindMain(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FindMain(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        if (o.Tag == "MainCamera")
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Camera c && !c.IsDestroyed && c.isActiveAndEnabled) return c;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindMain(children[i].SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    public Vector3 ViewDirection => Vector3.Transform(-Vector3.UnitZ, transform.Rotation);

    private (float W, float H) ScreenSize()
    {
        var input = gameObject.Scene?.Input;
        return (input?.ScreenWidth ?? 540, input?.ScreenHeight ?? 960);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = ScreenSize();
        var ndcX = screen.X / w * 2f - 1f;
        var ndcY = screen.Y / h * 2f - 1f;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tan * (w / h), ndcY * tan, -1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, transform.Rotation));
        return new Ray(transform.Position, dir);
    }

    /// <summary>A world point on screen: x, y in pixels (origin bottom-left), z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = ScreenSize();
        var local = Vector3.Transform(world - transform.Position, Quaternion.Inverse(transform.Rotation));
        var depth = -local.Z;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var ndcX = local.X / (depth * tan * (w / h));
        var ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, depth);
    }
}
