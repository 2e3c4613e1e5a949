using System.Numerics;
using Flingfight.Engine.Scene;
using Jitter2.Dynamics;

namespace Flingfight.Engine.Physics;

/// <summary>
/// A simulated body: its object's transform follows it after every physics step, and moving that
/// transform (or a parent) by hand moves the body. Colliders on its object and below it (down to the
/// next rigid body) give it its shape; the mass is set here, the inertia follows the shapes.
/// Units: kg, world units, seconds of game time, radians for angular velocity. Main thread only;
/// changes take effect at once or, for forces, in the next physics step.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>The usual engine default cap on spin, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    internal PhysicsWorld? world;
    internal BodyLink? link;
    internal bool rejected;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravity = true;
    private bool kinematic;
    private RigidbodyConstraints constraintFlags;
    private float maxSpin = DefaultMaxAngularVelocity;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    /// <summary>
    /// Mass in kg. A body whose mass is not positive is logged and kept out of the world until it
    /// gets a positive one.
    /// </summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = value;
            var valid = value > 0 && float.IsFinite(value);
            if (!valid)
            {
                if (world is { } w && link != null)
                {
                    Scene?.Log.Error($"Physics: rigid body on '{gameObject.Name}' was given mass {value}; it leaves the world.");
                    w.RemoveBody(this);
                    world = w;
                    rejected = true;
                }
                return;
            }
            if (rejected && world is { } again && isActiveAndEnabled)
            {
                world = null;
                again.AddBody(this);
                return;
            }
            link?.ApplyMass(value);
        }
    }

    private float frictionValue = 0.2f;

    /// <summary>
    /// Sliding friction of this body's contacts (0 ice, about 1 rubber). A contact takes the larger of
    /// its two sides' values; level geometry has 0.2.
    /// </summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = MathF.Max(0, value);
            if (link?.Body is not { } b) return;
            b.Friction = frictionValue;
            // A contact takes its friction when it begins: touches going on now take the new value too.
            foreach (var arb in b.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                cd.Friction = MathF.Max(arb.Body1.Friction, arb.Body2.Friction);
            }
        }
    }

    /// <summary>Linear drag: each step v *= 1 / (1 + drag x dt).</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0, value); dampingStepLength = -1; }
    }

    /// <summary>Angular drag: each step w *= 1 / (1 + angularDrag x dt).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0, value); dampingStepLength = -1; }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            if (gravity == value) return;
            gravity = value;
            if (Body is { } b) { b.AffectedByGravity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by the game (<see cref="MovePosition"/>, its transform) and pushes
    /// others without being pushed. Switching either way discards the body's motion and pending forces.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            ClearMotion();
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Velocity = default;
                b.AngularVelocity = default;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Freeze flags along and about the world axes.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (Body is { } b) { b.AllowedMotion = ToAxes(value); b.SetActivationState(true); }
        }
    }

    /// <summary>Cap on the spin in radians per second (float.MaxValue for none).</summary>
    public float maxAngularVelocity
    {
        get => maxSpin;
        set => maxSpin = MathF.Max(0, value);
    }

    /// <summary>Velocity of the centre of mass, world units per second.</summary>
    public Vector3 velocity
    {
        get => Body != null ? Body.Velocity.ToN() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (Body is { } b && !kinematic) { b.Velocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToN() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Body is { } b && !kinematic) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>World position of the object (the transform's origin, not the centre of mass).</summary>
    public Vector3 position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public Quaternion rotation
    {
        get => transform.Rotation;
        set => transform.Rotation = value;
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => link?.WorldCenterOfMass ?? transform.Position;

    /// <summary>Centre of mass relative to the object's origin, in its rotated frame.</summary>
    public Vector3 centerOfMass => link?.CenterOfMass ?? Vector3.Zero;

    /// <summary>True while the body is in its scene's physics world.</summary>
    public bool IsInWorld => link != null;

    public void WakeUp() => Body?.SetActivationState(true);
    public bool IsSleeping() => Body != null && !Body.IsActive;

    internal Jitter2.Dynamics.RigidBody? Body => link?.Body;

    protected internal override void OnEnable() => PhysicsWorld.Of(World)?.AddBody(this);

    protected internal override void OnDisable() => world?.RemoveBody(this);

    /// <summary>Copies the component's settings onto its new Jitter2 body.</summary>
    internal void ConfigureBody(Jitter2.Dynamics.RigidBody b)
    {
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = ToAxes(constraintFlags);
        b.AffectedByGravity = gravity;
        b.Friction = frictionValue;
        b.Damping = (0, 0);
        dampingStepLength = -1;
        if (!kinematic)
        {
            b.Velocity = storedVelocity.ToJ();
            b.AngularVelocity = storedAngularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so a re-enabled body goes on.</summary>
    internal void RememberMotion()
    {
        if (Body is not { } b) return;
        storedVelocity = b.Velocity.ToN();
        storedAngularVelocity = b.AngularVelocity.ToN();
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
