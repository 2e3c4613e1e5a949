/*
 * Builds the planned ragdolls straight from Jitter2 bodies and constraints, as the baseline for
 * the engine layer. The constructor sets up the solver, the collision filter and the floor, then
 * Build adds each fighter and records its joined pairs in a set the filter shares. Kick, Step and
 * Hip match the engine version's calls, so one measuring loop can drive either. A change to
 * shapes, joints or damping here must be matched there, or the comparison loses its meaning.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Flingfight.Bench;

/// <summary>The same fighters built on Jitter2 directly: the floor our layer is measured against.</summary>
internal sealed class RawRagdolls
{
    private readonly World world;
    private readonly List<RigidBody> hips = new();
    private readonly List<RigidBody> all = new();
    private readonly HashSet<(ulong, ulong)> jointed = new();

    public RawRagdolls()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = PhysicsWorld.Substeps,
            SolverIterations = (6, 2),
            Gravity = new JVector(0, -9.81f, 0),
        };
        // The filter holds this same set, so pairs that Build adds later take effect without
        // setting it again.
        world.BroadPhaseFilter = new JointedPairFilter(jointed);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (var f = 0; f < RagdollPlan.Fighters; f++) Build(f);
    }

    /// <summary>
    /// The floor is never added to all, so this is 6 x 15 = 90.
    /// </summary>
    public int Bodies => all.Count;

    private void Build(int f)
    {
        var made = new RigidBody[RagdollPlan.Parts.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var p = RagdollPlan.Parts[i];
            var b = world.CreateRigidBody();
            b.AddShape(Shape(p));
            b.Position = ToJ(RagdollPlan.Origin(f) + p.Position);
            // Comes after AddShape, which by default recomputes the mass from the shape and would
            // overwrite the planned one.
            b.SetMassInertia(p.Mass);
            // Turns the drag into the share of spin lost per step: 1 - 1 / (1 + 0.05 * 0.02) is
            // about 0.001. The 0.02 must equal the dt passed to Step.
            b.Damping = (0, 1f - 1f / (1f + RagdollPlan.AngularDrag * 0.02f));
            made[i] = b;
            all.Add(b);
            if (p.Parent < 0) continue;
            var parent = made[p.Parent];
            // The smaller id goes first, the same order the filter uses for its lookup.
            jointed.Add((Math.Min(parent.RigidBodyId, b.RigidBodyId), Math.Max(parent.RigidBodyId, b.RigidBodyId)));
            var ball = world.CreateConstraint<BallSocket>(parent, b);
            // The constraints take their reference from the current poses, so both bodies must be
            // in place before this.
            ball.Initialize(ToJ(RagdollPlan.Origin(f) + RagdollPlan.Pivot(p)));
            Twist(parent, b, JVector.UnitX, -RagdollPlan.LimitX, RagdollPlan.LimitX);
            Twist(parent, b, JVector.UnitY, -RagdollPlan.LimitYZ, RagdollPlan.LimitYZ);
            Twist(parent, b, JVector.UnitZ, -RagdollPlan.LimitYZ, RagdollPlan.LimitYZ);
            var fixedAngle = world.CreateConstraint<FixedAngle>(parent, b);
            fixedAngle.Initialize();
            fixedAngle.IsEnabled = false;
            var servo = world.CreateConstraint<AngularServo>(parent, b);
            servo.Initialize();
            servo.MaximumTorque = RagdollPlan.ServoTorque;
            // Parts are created unrotated, so identity is the pose they were built in and the
            // servo pulls back towards it.
            servo.TargetRelativeOrientation = JQuaternion.Identity;
        }
        hips.Add(made[0]);
    }

    private void Twist(RigidBody a, RigidBody b, JVector axis, float low, float high)
    {
        var t = world.CreateConstraint<TwistAngle>(a, b);
        t.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        t.Bias = 0.5f;
        t.Softness = 1e-4f;
    }

    /// <summary>
    /// Jitter2 capsules stand along Y, so CapsuleX is wrapped in a quarter turn about Z to lie
    /// along X.
    /// </summary>
    private static RigidBodyShape Shape(in PartPlan p) => p.Shape switch
    {
        PartShape.Box => new BoxShape(ToJ(p.Size)),
        PartShape.Sphere => new SphereShape(p.Size.X),
        PartShape.CapsuleY => new CapsuleShape(p.Size.X, p.Size.Y),
        _ => new TransformedShape(new CapsuleShape(p.Size.X, p.Size.Y), JVector.Zero,
            JMatrix.CreateFromQuaternion(JQuaternion.CreateRotationZ(MathF.PI / 2))),
    };

    public void Kick(int step)
    {
        for (var f = 0; f < hips.Count; f++)
        {
            var b = hips[f];
            // An impulse changes velocity by impulse / mass: 60 upwards on the hip's mass of 8
            // adds 7.5 units per second.
            b.Velocity += ToJ(RagdollPlan.Kick(step, f)) * (1f / b.Mass);
            b.SetActivationState(true);
        }
    }

    /// <summary>
    /// False keeps the step on the calling thread, where the benchmark's allocation counter can see
    /// it.
    /// </summary>
    public void Step(float dt) => world.Step(dt, false);

    public Vector3 Hip(int f)
    {
        var p = hips[f].Position;
        return new Vector3(p.X, p.Y, p.Z);
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}

/// <summary>Parts joined to each other do not collide (they overlap at the joint), as in the engine layer.</summary>
internal sealed class JointedPairFilter(HashSet<(ulong, ulong)> jointed) : Jitter2.Collision.IBroadPhaseFilter
{
    public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        // Proxies that are not body shapes have no body ids to look up, so they pass.
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        ulong x = sa.RigidBody.RigidBodyId, y = sb.RigidBody.RigidBodyId;
        return !jointed.Contains((Math.Min(x, y), Math.Max(x, y)));
    }
}
