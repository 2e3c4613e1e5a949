using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world when it
/// is null) at <see cref="anchor"/>, with the angular motion about each of its three axes Locked,
/// Limited or Free, switchable at run time. Angles are degrees from the rest pose, the bodies' relative
/// pose when the joint was built. An optional servo (the muscle of an active ragdoll) pulls this body
/// towards <see cref="targetRotation"/> with at most <see cref="servoMaxTorque"/>.
/// The joint is built before the first physics step after both bodies are in the world.
/// </summary>
public sealed partial class ConfigurableJoint : Component
{
    private Rigidbody? connected;
    private Vector3 anchorValue;
    private Vector3 axisValue = Vector3.UnitX;
    private Vector3 secondaryAxisValue = Vector3.UnitY;
    private JointMotion motionX = JointMotion.Free;
    private JointMotion motionY = JointMotion.Free;
    private JointMotion motionZ = JointMotion.Free;
    private float lowX = -45f;
    private float highX = 45f;
    private float limitY = 45f;
    private float limitZ = 45f;
    private bool collide;
    private bool linearFree;
    private bool servo;
    private float servoTorque;
    private Quaternion? target;
    internal PhysicsWorld? world;

    /// <summary>The body this one hangs on; null joins it to the world. Set before the joint is built.</summary>
    public Rigidbody? connectedBody
    {
        get => connected;
        set { connected = value; Rebuild(); }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set { anchorValue = value; Rebuild(); }
    }

    /// <summary>The joint's X axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => axisValue;
        set { axisValue = value; Rebuild(); }
    }

    /// <summary>The joint's Y axis in this object's local space (made square to <see cref="axis"/>); Z is X x Y.</summary>
    public Vector3 secondaryAxis
    {
        get => secondaryAxisValue;
        set { secondaryAxisValue = value; Rebuild(); }
    }

    public JointMotion angularXMotion { get => motionX; set { motionX = value; ApplyMotions(); } }
    public JointMotion angularYMotion { get => motionY; set { motionY = value; ApplyMotions(); } }
    public JointMotion angularZMotion { get => motionZ; set { motionZ = value; ApplyMotions(); } }

    /// <summary>Lower limit about X in degrees (Limited only).</summary>
    public float lowAngularXLimit { get => lowX; set { lowX = value; ApplyMotions(); } }

    /// <summary>Upper limit about X in degrees (Limited only).</summary>
    public float highAngularXLimit { get => highX; set { highX = value; ApplyMotions(); } }

    /// <summary>Limit about Y, degrees either way (Limited only).</summary>
    public float angularYLimit { get => limitY; set { limitY = MathF.Abs(value); ApplyMotions(); } }

    /// <summary>Limit about Z, degrees either way (Limited only).</summary>
    public float angularZLimit { get => limitZ; set { limitZ = MathF.Abs(value); ApplyMotions(); } }

    /// <summary>
    /// Leaves the pivot free to move (no ball socket): only the angular motions hold. A root body joined
    /// to the world this way keeps its orientation within the limits while it flies anywhere.
    /// </summary>
    public bool freeLinearMotion { get => linearFree; set { linearFree = value; ApplyMotions(); } }

    /// <summary>Whether the two joined bodies collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => collide;
        set { collide = value; Rebuild(); }
    }

    /// <summary>Switches the servo on or off.</summary>
    public bool useServo { get => servo; set { servo = value; ApplyServo(); } }

    /// <summary>Largest torque the servo applies, N m.</summary>
    public float servoMaxTorque { get => servoTorque; set { servoTorque = MathF.Max(0, value); ApplyServo(); } }

    /// <summary>
    /// The servo's goal: this body's rotation relative to the connected body's
    /// (Inverse(connected.rotation) * rotation; relative to the world without one). Until it is set,
    /// the rest pose.
    /// </summary>
    public Quaternion targetRotation
    {
        get => target ?? restRelative;
        set { target = Quaternion.Normalize(value); ApplyServo(); }
    }

    /// <summary>True once the joint's constraints are in the world.</summary>
    public bool IsBuilt => ball != null;

    public Rigidbody? body => GetComponent<Rigidbody>();

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(World);
        world?.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        world?.RemoveJoint(this);
        world = null;
    }

    private void Rebuild()
    {
        if (world == null) return;
        world.RemoveJoint(this);
        rejectedReason = null;
        world.AddJoint(this);
    }
}
