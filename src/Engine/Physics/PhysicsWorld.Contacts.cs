using System.Numerics;
using Flingfight.Engine.Scene;
using Jitter2.Dynamics;

namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum ContactKind : byte { CollisionBegin, CollisionEnd, TriggerBegin, TriggerEnd }

    /// <summary>One contact event of a step, copied out of Jitter2 at once (its arbiters are pooled).</summary>
    private struct PendingContact
    {
        public ContactKind Kind;
        public Collider A;
        public Collider B;
        public int Count;
        public Vector3 P0, P1, P2, P3;
        public float S0, S1, S2, S3;
        public Vector3 NormalTowardsA;
        public Vector3 VelocityAMinusB;
        public int Sequence;
    }

    /// <summary>
    /// The delivery order of a step's contacts: by collider pair, then as they were recorded. Jitter2
    /// raises its contact callbacks in the order of its pair table, whose hashing differs from one
    /// process to the next; sorting makes the game's reaction to a step the same in every run.
    /// </summary>
    private static readonly Comparison<PendingContact> contactOrder = static (x, y) =>
    {
        var c = PairId(x.A, x.B).CompareTo(PairId(y.A, y.B));
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    };

    // Room for the contacts of a crowded step, made once: a fight that reaches a new number of
    // contacts then grows nothing.
    private const int ContactRoom = 256;

    private readonly List<PendingContact> pending = new(ContactRoom);
    private readonly HashSet<(ulong, ulong)> begunThisStep = new(ContactRoom);
    private readonly HashSet<(ulong, ulong)> endedThisStep = new(ContactRoom);
    private readonly Collision collision = new();
    private readonly List<ContactComponent> receivers = new(16);
    private Action<Arbiter> onBeginCollide = null!;
    private Action<Arbiter> onEndCollide = null!;
    private bool inJitterStep;
    private bool silent;
    private bool rebuilding;
    private bool teleporting;

    // Pairs whose contact the world disturbed itself (a shape rebuild or a teleport): Jitter2 may
    // break and find them again over the next steps, which is not news. A pair with no contact
    // left after CarrySteps steps has ended.
    private const int CarrySteps = 3;
    private readonly HashSet<long> carriedPairs = new(ContactRoom);
    private readonly List<(Collider A, Collider B, int Age)> carriedList = new(ContactRoom);

    // Trigger overlaps of this step and the last, in the order the narrow phase found them.
    private List<(Collider A, Collider B)> triggerNow = new(ContactRoom);
    private List<(Collider A, Collider B)> triggerBefore = new(ContactRoom);
    private HashSet<long> triggerNowSet = new(ContactRoom);
    private HashSet<long> triggerBeforeSet = new(ContactRoom);

    private void InitContactCallbacks()
    {
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
    }

    internal static long PairId(Collider a, Collider b)
    {
        int x = a.colliderId, y = b.colliderId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Called by the narrow-phase filter inside the step for an overlap that involves a trigger.</summary>
    internal void RecordTrigger(Collider a, Collider b)
    {
        if (triggerNowSet.Add(PairId(a, b))) triggerNow.Add((a, b));
    }

    private bool Resolve(Arbiter arb, out Collider a, out Collider b)
    {
        ref var cd = ref arb.Handle.Data;
        a = b = null!;
        if (!colliderByShape.TryGetValue(cd.Key.Key1, out var ca) || !colliderByShape.TryGetValue(cd.Key.Key2, out var cb))
            return false;
        a = ca;
        b = cb;
        return true;
    }

    private void OnBeginCollide(Arbiter arb)
    {
        if (!inJitterStep) return;
        ref var cd = ref arb.Handle.Data;
        if (!begunThisStep.Add((cd.Key.Key1, cd.Key.Key2))) return;
        if (!Resolve(arb, out var a, out var b)) return;
        if (carriedPairs.Contains(PairId(a, b))) return;

        var e = new PendingContact { Kind = ContactKind.CollisionBegin, A = a, B = b };
        var b1 = arb.Body1;
        var b2 = arb.Body2;
        var p1 = b1.Data.Position.ToN();
        var p2 = b2.Data.Position.ToN();
        var first = true;
        Vector3 relPoint = default;
        for (var i = 0; i < 4; i++)
        {
            var mask = i switch { 0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3 };
            if ((cd.UsageMask & mask) == 0) continue;
            ref var c = ref ContactAt(ref cd, i);
            var w1 = p1 + c.RelativePosition1.ToN();
            var w2 = p2 + c.RelativePosition2.ToN();
            var n = c.Normal.ToN();
            // Jitter2's normal points from body 1 to body 2; the separation is measured along it.
            var sep = Vector3.Dot(w2 - w1, n);
            var point = (w1 + w2) * 0.5f;
            if (first)
            {
                e.NormalTowardsA = b1 == a.link?.Body ? -n : n;
                relPoint = point;
                first = false;
            }
            SetPoint(ref e, e.Count++, point, sep);
        }
        if (e.Count == 0) return;
        var va = PointVelocity(a, relPoint);
        var vb = PointVelocity(b, relPoint);
        e.VelocityAMinusB = va - vb;
        pending.Add(e);
    }

    private void OnEndCollide(Arbiter arb)
    {
        if (silent || !Resolve(arb, out var a, out var b)) return;
        if (!inJitterStep)
        {
            if (rebuilding || teleporting) Carry(a, b);
            return;
        }
        if (carriedPairs.Contains(PairId(a, b))) return;
        ref var cd = ref arb.Handle.Data;
        if (!endedThisStep.Add((cd.Key.Key1, cd.Key.Key2))) return;
        pending.Add(new PendingContact { Kind = ContactKind.CollisionEnd, A = a, B = b });
    }

    private void Carry(Collider a, Collider b)
    {
        if (carriedPairs.Add(PairId(a, b))) carriedList.Add((a, b, 0));
    }

    /// <summary>Before a teleport: the body's contacts are carried so that a small move is no new touch.</summary>
    private void CarryContactsOf(BodyLink link)
    {
        var body = link.Body;
        if (body == null) return;
        foreach (var arb in body.Contacts)
            if (Resolve(arb, out var a, out var b)) Carry(a, b);
    }

    private bool Touching(Collider a, Collider b)
    {
        if (a.shape == null || b.shape == null) return false;
        return jworld.GetArbiter(a.shape.ShapeId, b.shape.ShapeId, out _) || jworld.GetArbiter(b.shape.ShapeId, a.shape.ShapeId, out _);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static void SetPoint(ref PendingContact e, int i, Vector3 p, float separation)
    {
        switch (i)
        {
            case 0: e.P0 = p; e.S0 = separation; break;
            case 1: e.P1 = p; e.S1 = separation; break;
            case 2: e.P2 = p; e.S2 = separation; break;
            default: e.P3 = p; e.S3 = separation; break;
        }
    }

    private static Vector3 GetPoint(in PendingContact e, int i, out float separation)
    {
        switch (i)
        {
            case 0: separation = e.S0; return e.P0;
            case 1: separation = e.S1; return e.P1;
            case 2: separation = e.S2; return e.P2;
            default: separation = e.S3; return e.P3;
        }
    }

    private static Vector3 PointVelocity(Collider c, Vector3 point)
    {
        var body = c.link?.Body;
        if (body == null || body.MotionType == MotionType.Static) return Vector3.Zero;
        var v = body.Velocity.ToN();
        var w = body.AngularVelocity.ToN();
        return v + Vector3.Cross(w, point - body.Position.ToN());
    }
}
