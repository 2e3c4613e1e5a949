using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// Something the UI draws in its element's rectangle. Graphics draw in hierarchy order (a child over
/// its parent, a later sibling over an earlier one); those that are raycast targets also catch touches,
/// even when fully transparent (an invisible blocker behind a popup).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches touches: a touch that begins on it belongs to the UI.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
