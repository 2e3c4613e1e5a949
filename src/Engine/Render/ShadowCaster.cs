using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// Marks an object whose renderers cast a blob shadow: a soft dark disc on the ground plane straight
/// below the object (or below <see cref="Target"/>). The disc shrinks and fades as the object rises, so a flung fighter still reads as
/// being in the air. Plain data; the desktop draws it after the opaque geometry.
/// </summary>
public sealed class ShadowCaster : Component
{
    /// <summary>
    /// The part the disc follows (a ragdoll's hips, whose body the physics moves); null follows this
    /// object. A reference inside a template is remapped to the copy on instantiation.
    /// </summary>
    public Transform? Target { get; set; }

    /// <summary>World position the disc sits under.</summary>
    public System.Numerics.Vector3 FollowedPosition => (Target ?? transform).Position;

    /// <summary>Disc radius in world units while the object stands on the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the disc's centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>World y of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height of the followed point above the ground while standing (a fighter's hips); the disc is full up to it.</summary>
    public float RestHeight { get; set; }

    /// <summary>Height above the rest height (world units) at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Radius and opacity of the disc for an object at world height <paramref name="y"/>; zero when it is faded out or below ground.</summary>
    public (float Radius, float Opacity) DiscAt(float y)
    {
        if (y < GroundHeight - 0.05f || FadeHeight <= 0) return (0, 0);
        var h = MathF.Max(0, y - GroundHeight - RestHeight);
        var t = MathUtil.Clamp01(h / FadeHeight);
        var fade = 1f - t;
        return (Radius * (1f - 0.4f * t), Opacity * fade * fade);
    }
}
