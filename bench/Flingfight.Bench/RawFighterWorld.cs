using Flingfight.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Flingfight.Bench;

/// <summary>
/// A copy of a game scene's rig made on Jitter2 directly: every body with its shapes (trigger spheres
/// included), pose, mass, inertia, damping and friction; every joint as the same constraints (ball
/// socket, three twist limits, a fixed angle, a servo holding the pose it was copied in); the same
/// solver settings and the same step cadence (a step every 0.02 s of 1/60 s frames). Its filters do
/// the least the game needs: joined pairs do not collide, triggers skip their own fighter and record
/// the overlaps of the rest. This is the floor the whole game frame is measured against.
/// </summary>
internal sealed class RawFighterWorld
{
    private readonly World world;
    private readonly Dictionary<JBody, JBody> copies = new();
    private readonly HashSet<(ulong, ulong)> joined = new();
    private readonly Dictionary<ConfigurableJoint, AngularServo> servos = new();
    private readonly RawTriggers triggers = new();
    private float accumulator;
    private JBody?[] replayBodies = [];
    private AngularServo?[] replayServos = [];

    public RawFighterWorld(PhysicsWorld source, IEnumerable<ConfigurableJoint> joints)
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = PhysicsWorld.Substeps,
            SolverIterations = source.Jitter.SolverIterations,
            Gravity = source.Jitter.Gravity,
            // The game's fighters never sleep (their muscles follow the animation every frame), so
            // neither do these: a sleeping copy would measure nothing.
            AllowDeactivation = false,
        };
        var rigIds = new Dictionary<object, int>();
        foreach (var b in source.Jitter.RigidBodies) CopyBody(b, rigIds);
        foreach (var j in joints) CopyJoint(j);
        world.BroadPhaseFilter = new RawPairFilter(joined, triggers);
        // The same room for contacts as the game's world is given when it is made, so that neither
        // pays for Jitter2 growing its pools as the fight reaches new numbers of contacts.
        JitterRoom.Give(world);
    }

    public int Bodies => copies.Count;

    /// <summary>Contacts (body pairs whose shapes touch or nearly) in the world now.</summary>
    public int Contacts => world.RawData.ActiveContacts.Length;

    public int AwakeBodies
    {
        get
        {
            var n = 0;
            foreach (var b in world.RigidBodies)
                if (b.IsActive && b.MotionType == MotionType.Dynamic) n++;
            return n;
        }
    }

    /// <summary>One 1/60 s frame: the steps the game's frame loop would run in it.</summary>
    public void RunFrame()
    {
        accumulator += GameFighters.Frame;
        while (accumulator >= 0.02f - 1e-6f)
        {
            accumulator -= 0.02f;
            triggers.BeginStep();
            world.Step(0.02f, false);
        }
    }

    /// <summary>
    /// Puts the copy where the game's world stood before <paramref name="frame"/> of the recorded motion:
    /// every body's pose, velocities and motion type, every muscle's switch, torque and target.
    /// </summary>
    public void Load(FighterMotion motion, int frame)
    {
        if (replayBodies.Length != motion.Bodies.Count)
        {
            replayBodies = motion.Bodies.Select(b => copies.GetValueOrDefault(b)).ToArray();
            replayServos = motion.Joints.Select(j => servos.GetValueOrDefault(j)).ToArray();
        }
        for (var i = 0; i < replayBodies.Length; i++)
        {
            if (replayBodies[i] is not { } c) continue;
            ref readonly var s = ref motion.Body(frame, i);
            if (c.MotionType != s.Motion) c.MotionType = s.Motion;
            if (s.Motion == MotionType.Static) continue;
            // Written into the body's data, as a step leaves it, not set as a teleport: a teleport drops
            // the body's contact points, which the game's own step keeps from step to step.
            ref var data = ref c.Data;
            data.Position = s.Position;
            data.Orientation = s.Orientation;
            data.Velocity = s.Velocity;
            data.AngularVelocity = s.AngularVelocity;
            if (s.Motion == MotionType.Dynamic)
                JSymmetricMatrix.Transform(c.InverseInertia, JMatrix.CreateFromQuaternion(s.Orientation), out data.InverseInertiaWorld);
            foreach (var shape in c.Shapes) shape.UpdateWorldBoundingBox();
            if (!c.IsActive) c.SetActivationState(true);
        }
        for (var i = 0; i < replayServos.Length; i++)
        {
            if (replayServos[i] is not { } servo) continue;
            ref readonly var m = ref motion.Muscle(frame, i);
            servo.IsEnabled = m.On;
            servo.MaximumTorque = m.Torque;
            servo.TargetRelativeOrientation = m.Target;
        }
    }

    /// <summary>The physics steps of one replayed frame (as many as the game's frame ran).</summary>
    public void RunSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            triggers.BeginStep();
            world.Step(0.02f, false);
        }
    }

    private void CopyBody(JBody b, Dictionary<object, int> rigIds)
    {
        var c = world.CreateRigidBody();
        foreach (var s in b.Shapes) c.AddShape(CopyShape(s, rigIds), MassInertiaUpdateMode.Preserve);
        c.Position = b.Position;
        c.Orientation = b.Orientation;
        c.Friction = b.Friction;
        c.Damping = b.Damping;
        c.AffectedByGravity = b.AffectedByGravity;
        c.AllowedMotion = b.AllowedMotion;
        if (b.MotionType == MotionType.Dynamic) c.SetMassInertia(b.Mass);
        c.MotionType = b.MotionType;
        copies[b] = c;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape s, Dictionary<object, int> rigIds)
    {
        var tag = new RawTag();
        if (s is IColliderShape cs)
        {
            tag.Trigger = cs.Owner.cachedTrigger;
            var rig = (object?)cs.Owner.link?.Rig;
            if (rig != null)
            {
                if (!rigIds.TryGetValue(rig, out var id)) rigIds[rig] = id = rigIds.Count + 1;
                tag.Rig = id;
            }
        }
        return s switch
        {
            TransformedShape t => new RawOffsetShape(tag, Plain(t.OriginalShape), t.Translation, t.Transformation),
            SphereShape sp => new RawSphereShape(tag, sp.Radius),
            CapsuleShape cap => new RawCapsuleShape(tag, cap.Radius, cap.Length),
            BoxShape box => new RawBoxShape(tag, box.Size),
            _ => throw new NotSupportedException($"no copy for a {s.GetType().Name}"),
        };
    }

    private static RigidBodyShape Plain(RigidBodyShape s) => s switch
    {
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape cap => new CapsuleShape(cap.Radius, cap.Length),
        BoxShape box => new BoxShape(box.Size),
        _ => throw new NotSupportedException($"no copy for a {s.GetType().Name}"),
    };

    /// <summary>The constraints <see cref="ConfigurableJoint"/> makes, from its settings, at the copied poses.</summary>
    private void CopyJoint(ConfigurableJoint j)
    {
        if (!j.IsBuilt || j.body?.link?.Body is not { } own) return;
        var b2 = copies[own];
        var b1 = j.connectedBody?.link?.Body is { } other ? copies[other] : world.NullBody;
        if (j.connectedBody != null && !j.enableCollision)
            joined.Add((Math.Min(b1.RigidBodyId, b2.RigidBodyId), Math.Max(b1.RigidBodyId, b2.RigidBodyId)));

        var t = j.transform;
        var ax = System.Numerics.Vector3.Normalize(t.TransformDirection(j.axis));
        var sy = t.TransformDirection(j.secondaryAxis);
        var ay = System.Numerics.Vector3.Normalize(sy - ax * System.Numerics.Vector3.Dot(sy, ax));
        var az = System.Numerics.Vector3.Cross(ax, ay);

        var ball = world.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(t.TransformPoint(j.anchor).ToJ());
        ball.IsEnabled = !j.freeLinearMotion;
        var allLocked = j.angularXMotion == JointMotion.Locked && j.angularYMotion == JointMotion.Locked && j.angularZMotion == JointMotion.Locked;
        Twist(b1, b2, ax, allLocked ? JointMotion.Free : j.angularXMotion, j.lowAngularXLimit, j.highAngularXLimit);
        Twist(b1, b2, ay, allLocked ? JointMotion.Free : j.angularYMotion, -j.angularYLimit, j.angularYLimit);
        Twist(b1, b2, az, allLocked ? JointMotion.Free : j.angularZMotion, -j.angularZLimit, j.angularZLimit);
        var fixedAngle = world.CreateConstraint<FixedAngle>(b1, b2);
        fixedAngle.Initialize();
        fixedAngle.IsEnabled = allLocked;
        var servo = world.CreateConstraint<AngularServo>(b1, b2);
        servo.Initialize();
        servo.IsEnabled = j.useServo && j.servoMaxTorque > 0;
        servo.MaximumTorque = j.servoMaxTorque;
        servo.TargetRelativeOrientation = JQuaternion.Conjugate(b1.Orientation) * b2.Orientation;
        servos[j] = servo;
    }

    private void Twist(JBody b1, JBody b2, System.Numerics.Vector3 axis, JointMotion motion, float low, float high)
    {
        var tw = world.CreateConstraint<TwistAngle>(b1, b2);
        tw.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.Fixed);
        tw.Bias = 0.5f;
        tw.Softness = 1e-4f;
        if (motion == JointMotion.Free) tw.IsEnabled = false;
        else if (motion == JointMotion.Limited) tw.Limit = AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high));
    }
}

internal sealed class RawTag
{
    public bool Trigger;
    public int Rig;
}

internal interface IRawTagged
{
    RawTag Tag { get; }
}

internal sealed class RawSphereShape(RawTag tag, float radius) : SphereShape(radius), IRawTagged { public RawTag Tag => tag; }
internal sealed class RawCapsuleShape(RawTag tag, float radius, float length) : CapsuleShape(radius, length), IRawTagged { public RawTag Tag => tag; }
internal sealed class RawBoxShape(RawTag tag, JVector size) : BoxShape(size), IRawTagged { public RawTag Tag => tag; }
internal sealed class RawOffsetShape(RawTag tag, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IRawTagged { public RawTag Tag => tag; }

/// <summary>The trigger overlaps of a step, kept as the least bookkeeping a game needs (a set of pair ids).</summary>
internal sealed class RawTriggers
{
    private HashSet<(ulong, ulong)> now = new();
    private HashSet<(ulong, ulong)> before = new();

    public int Count => before.Count;

    public void BeginStep()
    {
        (before, now) = (now, before);
        now.Clear();
    }

    public void Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (!ba.IsActive && !bb.IsActive) return;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return;
        if (NarrowPhase.Overlap(a, b, ba.Data.Orientation, bb.Data.Orientation, ba.Data.Position, bb.Data.Position))
            now.Add((a.ShapeId, b.ShapeId));
    }
}

internal sealed class RawPairFilter(HashSet<(ulong, ulong)> joined, RawTriggers triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        ulong x = sa.RigidBody.RigidBodyId, y = sb.RigidBody.RigidBodyId;
        var isJoined = joined.Contains((Math.Min(x, y), Math.Max(x, y)));
        var ta = ((IRawTagged)sa).Tag;
        var tb = ((IRawTagged)sb).Tag;
        if (!ta.Trigger && !tb.Trigger) return !isJoined;
        if (isJoined || (ta.Rig != 0 && ta.Rig == tb.Rig)) return false;
        triggers.Test(sa, sb);
        return false;
    }
}
