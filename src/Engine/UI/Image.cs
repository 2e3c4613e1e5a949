using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Engine.UI;

/// <summary>
/// A filled rectangle: a plain or rounded panel in its colour, or a sprite (by resource name) tinted
/// by the colour. Sizes are canvas units. <see cref="FillAmount"/> below 1 shows only the left part
/// (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Resource path of a <see cref="Scene.Sprite"/>, or null for a plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in canvas units; half the shorter side gives a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>A copy of the shape drawn behind it, offset in canvas units (y up): a drop shadow or a button's base.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    /// <summary>A soft highlight over the upper part, for glossy buttons.</summary>
    public bool Gloss { get; set; }

    /// <summary>Fraction of the width shown, from the left (0..1).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
