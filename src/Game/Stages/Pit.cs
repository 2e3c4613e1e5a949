using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>
/// A pit in the floor: its opening runs <see cref="width"/> world units along x, centred on the
/// object. The object carries the kill trigger (layer BoundaryDown) that ends a fighter landing in it;
/// the floor under it stays solid for everything else, and the arena draws an open shaft there.
/// </summary>
public sealed class Pit : Component
{
    /// <summary>Width of the opening, world units.</summary>
    public float width = 2.5f;

    /// <summary>World x of the opening's left edge.</summary>
    public float Left => transform.Position.X - width / 2f;

    /// <summary>World x of the opening's right edge.</summary>
    public float Right => transform.Position.X + width / 2f;
}
