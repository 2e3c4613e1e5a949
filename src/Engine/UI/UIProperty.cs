namespace Flingfight.Engine.UI;

/// <summary>What a clip track animates on its target; the key values use the components listed.</summary>
public enum UIProperty
{
    /// <summary>x, y: the anchored position in canvas units.</summary>
    AnchoredPosition,
    /// <summary>x, y, z: the local scale.</summary>
    Scale,
    /// <summary>x: rotation about the screen normal in degrees, counter-clockwise.</summary>
    Rotation,
    /// <summary>x, y, z, w: red, green, blue, alpha of the target's graphic.</summary>
    Color,
    /// <summary>x: alpha of the target's canvas group, or of its graphic when it has no group.</summary>
    Alpha,
    /// <summary>x: the object is active while the value is at least 0.5 (no blending).</summary>
    Active,
    /// <summary>x, y, z: the local position (world objects: props, pickups, doors).</summary>
    LocalPosition,
}
