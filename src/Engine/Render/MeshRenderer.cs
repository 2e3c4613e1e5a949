using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

public enum PrimitiveShape
{
    Box,
    Sphere,
    /// <summary>Along local y; <see cref="MeshRenderer.Size"/> x is the diameter, y the full height.</summary>
    Capsule,
    /// <summary>Along local y, centred; x diameter, y height.</summary>
    Cylinder,
    /// <summary>A flat square in the local x-y plane facing +z.</summary>
    Quad,
    /// <summary>Along local y, centred, point up; x the base diameter, y the height (hats, horns, noses).</summary>
    Cone,
}

/// <summary>
/// A lit primitive drawn at its object's transform: shape, size in local units (before the object's
/// scale), colour ("_Color" of the material) and an optional texture name. Plain data; the desktop draws it.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Texture resource name, or null for the plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Draw a dark outline around the silhouette.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>How far the drawing leans to white, 0..1: the flash of a struck body. Drawing only, never the colour.</summary>
    public float Flash { get; set; }

    /// <summary>Hidden renderers are skipped (the object stays).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The material colour by its shader name, for code that swaps colours by name.</summary>
    public void SetColor(string property, Color c)
    {
        if (property == "_Color") Color = c;
    }
}
