using Flingfight.Engine.Physics;
using Flingfight.Game.Control;

namespace Flingfight.Game.Stages;

/// <summary>The touch test of pickups and locks: only the player's own "Attack" and "Body" colliders count.</summary>
internal static class PlayerTouch
{
    /// <summary>The player fighter that <paramref name="other"/> belongs to, or null for anything else.</summary>
    public static PlayerController? Of(Collider other)
    {
        var layer = other.gameObject.Layer;
        if (layer != Layers.Attack && layer != Layers.Body) return null;
        return other.gameObject.GetComponentInParent<PlayerController>();
    }
}
