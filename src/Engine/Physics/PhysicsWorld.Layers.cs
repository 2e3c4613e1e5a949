/*
 * Breaks existing contacts of a collider once the layer matrix forbids them, by collecting its
 * arbiters first and then removing them from the Jitter2 world with end callbacks silenced.
 */
using Jitter2.Dynamics;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the arbiters to remove, since removing one during the loop would change the contact
    /// set being walked.
    /// </summary>
    private readonly List<Arbiter> dropScratch = new();

    /// <summary>Removes the resting contacts of <paramref name="c"/> that its layer no longer allows (no end event).</summary>
    private void DropFilteredContacts(Collider c)
    {
        var body = c.link?.Body;
        var shape = c.shape;
        if (body == null || shape == null) return;
        dropScratch.Clear();
        foreach (var arb in body.Contacts)
        {
            ref var cd = ref arb.Handle.Data;
            ulong otherId;
            if (cd.Key.Key1 == shape.ShapeId) otherId = cd.Key.Key2;
            else if (cd.Key.Key2 == shape.ShapeId) otherId = cd.Key.Key1;
            else continue;
            if (!colliderByShape.TryGetValue(otherId, out var other)) continue;
            // Reads c's cached layer, which must already hold the new value.
            if (!Matrix.Collides(c.cachedLayer, other.gameObject.Layer)) dropScratch.Add(arb);
        }
        if (dropScratch.Count == 0) return;
        silent = true;
        try
        {
            foreach (var arb in dropScratch) jworld.Remove(arb);
        }
        finally { silent = false; }
        dropScratch.Clear();
    }
}
