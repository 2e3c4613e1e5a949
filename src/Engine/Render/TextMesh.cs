using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// A text label in the world (damage numbers, names over heads): drawn at its object's position,
/// always facing the camera, in front of the 3D scene. Its height follows the distance like any other
/// object. Plain data; the desktop draws it with the game's TTF font.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; } = true;

    /// <summary>
    /// Drawn over the screen UI as well (a floating damage number never hides behind a hit banner);
    /// the window leaves it out while a popup or an ad covers the picture.
    /// </summary>
    public bool OverUI { get; set; }

    /// <summary>A dark rim around the glyphs so the label reads over any background.</summary>
    public bool Outline { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.FromHex("#1B1B2F");

    /// <summary>Offset from the object's position in world units.</summary>
    public System.Numerics.Vector3 Offset { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Fraction of the block's width and height to the left of and below the anchor point (0..1 each).</summary>
    public static (float X, float Y) AnchorFraction(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };
}
