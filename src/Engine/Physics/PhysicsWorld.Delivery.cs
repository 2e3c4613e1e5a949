/*
 * Turns what a physics step recorded into hook calls on components. CollectEnds compares this
 * step's trigger overlaps with the last step's and ages the carried pairs, adding begin and end
 * events to pending beside the collisions recorded during the step. Deliver then numbers and sorts
 * pending, calls both sides of each pair through Invoke and InvokeOn, and empties the list.
 * CollectEnds must run before Deliver, or its events wait for the next delivery.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Jitter2.Dynamics;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>After the step: trigger overlaps that began or ended, and carried contacts that did not come back.</summary>
    private void CollectEnds()
    {
        // A pair in this step's list but not in last step's set has just begun to overlap.
        // RecordTrigger has already dropped repeats, so a pair gives one event.
        for (var i = 0; i < triggerNow.Count; i++)
        {
            var (a, b) = triggerNow[i];
            if (!triggerBeforeSet.Contains(PairId(a, b)))
                pending.Add(new PendingContact { Kind = ContactKind.TriggerBegin, A = a, B = b });
        }
        for (var i = 0; i < triggerBefore.Count; i++)
        {
            var (a, b) = triggerBefore[i];
            var id = PairId(a, b);
            if (triggerNowSet.Contains(id)) continue;
            if (!InWorld(a) || !InWorld(b)) continue; // a collider that left the world ends its overlaps silently
            if (!Tested(a) && !Tested(b))
            {
                // Neither side was awake, so the pair was not tested: the overlap still holds.
                triggerNowSet.Add(id);
                // This runs after the begin loop, so the pair raises no TriggerBegin. After the
                // swap below it counts as an overlap of the last step.
                triggerNow.Add((a, b));
                continue;
            }
            pending.Add(new PendingContact { Kind = ContactKind.TriggerEnd, A = a, B = b });
        }
        (triggerBefore, triggerNow) = (triggerNow, triggerBefore);
        (triggerBeforeSet, triggerNowSet) = (triggerNowSet, triggerBeforeSet);
        // After the swap these names hold the older collections, emptied here for the next step to
        // fill.
        triggerNow.Clear();
        triggerNowSet.Clear();

        // Entries that stay are moved down in place. w never passes i, so no unread entry is
        // overwritten.
        var w = 0;
        for (var i = 0; i < carriedList.Count; i++)
        {
            var (a, b, age) = carriedList[i];
            var id = PairId(a, b);
            // A pair that touches again stops being carried without an event: for the game the
            // contact never broke.
            if (!InWorld(a) || !InWorld(b) || Touching(a, b))
            {
                carriedPairs.Remove(id);
                continue;
            }
            // With CarrySteps at 3, a pair stored at age 0 is kept as 1, then as 2, and ends on
            // the third pass without a contact.
            if (age + 1 >= CarrySteps)
            {
                carriedPairs.Remove(id);
                if (!a.cachedTrigger && !b.cachedTrigger)
                    pending.Add(new PendingContact { Kind = ContactKind.CollisionEnd, A = a, B = b });
                continue;
            }
            carriedList[w++] = (a, b, age + 1);
        }
        carriedList.RemoveRange(w, carriedList.Count - w);
    }

    private bool InWorld(Collider c) => c.world == this && c.shape != null;

    /// <summary>
    /// Static and kinematic bodies count as untested here, as does a dynamic body that sleeps.
    /// </summary>
    private static bool Tested(Collider c)
    {
        var body = c.link?.Body;
        return body != null && body.MotionType == MotionType.Dynamic && body.IsActive;
    }

    /// <summary>Hands the step's contacts to components, both sides of each pair, pair by pair (each pair's in the order they happened).</summary>
    private void Deliver()
    {
        // List.Sort is not stable, so the index is stored as Sequence to break ties within a pair.
        // PendingContact is a struct, so the changed copy must be written back.
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.Sequence = i;
            pending[i] = p;
        }
        // A cached comparison: sorting allocates nothing.
        if (pending.Count > 1) pending.Sort(contactOrder);
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            switch (e.Kind)
            {
                case ContactKind.CollisionBegin:
                    DeliverCollision(e, true, ContactHookKind.CollisionBegin);
                    DeliverCollision(e, false, ContactHookKind.CollisionBegin);
                    break;
                case ContactKind.CollisionEnd:
                    DeliverCollision(e, true, ContactHookKind.CollisionEnd);
                    DeliverCollision(e, false, ContactHookKind.CollisionEnd);
                    break;
                case ContactKind.TriggerBegin:
                    DeliverTrigger(e.A, e.B, ContactHookKind.TriggerBegin);
                    DeliverTrigger(e.B, e.A, ContactHookKind.TriggerBegin);
                    break;
                case ContactKind.TriggerEnd:
                    DeliverTrigger(e.A, e.B, ContactHookKind.TriggerEnd);
                    DeliverTrigger(e.B, e.A, ContactHookKind.TriggerEnd);
                    break;
            }
        }
        pending.Clear();
        collision.Clear();
    }

    private void DeliverCollision(in PendingContact e, bool sideA, ContactHookKind kind)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        // The event is stored from A's view, so B gets the normal reversed.
        var normal = sideA ? e.NormalTowardsA : -e.NormalTowardsA;
        // Each side gets the other's velocity minus its own. With A at 5 and B at 2 along an axis,
        // the stored difference is 3: A receives -3 and B receives 3.
        collision.Set(self, other, sideA ? -e.VelocityAMinusB : e.VelocityAMinusB);
        // End events have a Count of 0, so they add no points.
        for (var i = 0; i < e.Count; i++)
        {
            var p = GetPoint(e, i, out var sep);
            collision.AddPoint(new ContactPoint(p, normal, sep, self, other));
        }
        Invoke(self, kind, other);
    }

    private void DeliverTrigger(Collider self, Collider other, ContactHookKind kind) => Invoke(self, kind, other);

    /// <summary>Calls the hook on the collider's object, then on its body's object when that is another one.</summary>
    private void Invoke(Collider self, ContactHookKind kind, Collider other)
    {
        // An earlier hook of the same delivery may have destroyed this collider or taken it out of
        // its scene.
        if (self.IsDestroyed || self.Scene == null) return;
        var own = self.gameObject;
        InvokeOn(own, kind, other);
        var body = self.link?.Rigidbody;
        if (body != null && !body.IsDestroyed && body.gameObject != own) InvokeOn(body.gameObject, kind, other);
    }

    private void InvokeOn(SceneObject o, ContactHookKind kind, Collider other)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        // Snapshot: a hook may add or remove components of the object it is called on.
        receivers.Clear();
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContactComponent c && (ContactHookTable.For(c.GetType()) & kind) != 0) receivers.Add(c);
        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            // Checked at the call, not in the snapshot, because a hook that ran just before may
            // have disabled this component.
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactHookKind.CollisionBegin: c.OnCollisionBegin(collision); break;
                    case ContactHookKind.CollisionEnd: c.OnCollisionEnd(collision); break;
                    case ContactHookKind.TriggerBegin: c.OnTriggerBegin(other); break;
                    case ContactHookKind.TriggerEnd: c.OnTriggerEnd(other); break;
                }
            }
            catch (Exception ex) when (!scene.RethrowHookExceptions)
            {
                // One failing hook does not keep the remaining receivers from their call. With
                // RethrowHookExceptions set, the exception passes through instead.
                scene.ReportException(ex, c);
            }
        }
        receivers.Clear();
    }
}
