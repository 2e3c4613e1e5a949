using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// A flat picture in the world: an image by resource name or a plain colour (square or round), either
/// turned towards the camera or lying in its object's local x-y plane. Drawn after the opaque
/// geometry with alpha (or additive) blending. Plain data; the desktop draws it.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Image resource name ("Images/Coin"), or null for a plain colour.</summary>
    public string? Image { get; set; }

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tint of the image, or the colour of a plain sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Turn towards the camera (true) or lie in the object's local x-y plane (false).</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>A plain sprite drawn as a disc instead of a square.</summary>
    public bool Round { get; set; }

    /// <summary>Add its colour to what is behind (glows, flashes) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Offset of the sprite's centre from the object in local units.</summary>
    public Vector3 Offset { get; set; }

    public bool Visible { get; set; } = true;
}
