using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Engine.UI;

/// <summary>
/// A text label in its element's rectangle: a TTF font by file name, a size in canvas units, a colour,
/// an alignment and an outline that keeps it readable over the moving scene. Labels do not catch
/// touches unless asked.
/// </summary>
public sealed class Label : Graphic
{
    public const string BoldFont = "DejaVuSans-Bold";
    public const string RegularFont = "DejaVuSans";

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font file name without extension (looked up in the fonts folder).</summary>
    public string FontName { get; set; } = BoldFont;

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrink the size (down to half) when the text would overflow its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Extra space between letters in canvas units.</summary>
    public float Spacing { get; set; }
}
