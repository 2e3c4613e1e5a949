using Flingfight.Engine.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Flingfight.Bench;

/// <summary>
/// The game's fight as the raw copy replays it: before every game frame, the state of each of the game's
/// Jitter2 bodies (pose, linear and angular velocity, motion type) and of each muscle (on or off, torque,
/// target), and how many physics steps the frame then ran. Recording happens between the game's timed
/// frames; loading a frame into the raw copy happens before its timed frame, so neither is counted. The
/// steps are counted by Jitter2's post-step event, one delegate call per step inside the game's timing.
/// </summary>
internal sealed class FighterMotion
{
    private readonly JBody[] bodies;
    private readonly ConfigurableJoint[] joints;
    private readonly BodyState[] states;
    private readonly MuscleState[] muscles;
    private readonly int[] steps;
    private int stepCount;

    public FighterMotion(PhysicsWorld world, IEnumerable<ConfigurableJoint> joints, int frames)
    {
        bodies = world.Jitter.RigidBodies.ToArray();
        this.joints = joints.Where(j => j.IsBuilt).ToArray();
        states = new BodyState[frames * bodies.Length];
        muscles = new MuscleState[frames * this.joints.Length];
        steps = new int[frames];
        world.Jitter.PostStep += _ => stepCount++;
    }

    /// <summary>Frames the recording holds at once.</summary>
    public int Capacity => steps.Length;

    public IReadOnlyList<JBody> Bodies => bodies;

    public IReadOnlyList<ConfigurableJoint> Joints => joints;

    /// <summary>Frames recorded since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Keeps the world as it stands before a game frame (call <see cref="EndFrame"/> after it).</summary>
    public void BeginFrame()
    {
        var k = Count;
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            states[k * bodies.Length + i] = new BodyState(b.Position, b.Orientation, b.Velocity, b.AngularVelocity, b.MotionType);
        }
        for (var i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            muscles[k * joints.Length + i] = new MuscleState(j.useServo && j.servoMaxTorque > 0, j.servoMaxTorque, j.targetRotation.ToJ());
        }
        stepCount = 0;
    }

    /// <summary>Closes the frame begun last: how many physics steps the game ran in it.</summary>
    public void EndFrame() => steps[Count++] = stepCount;

    public int Steps(int frame) => steps[frame];

    public ref readonly BodyState Body(int frame, int body) => ref states[frame * bodies.Length + body];

    public ref readonly MuscleState Muscle(int frame, int joint) => ref muscles[frame * joints.Length + joint];
}

internal readonly record struct BodyState(JVector Position, JQuaternion Orientation, JVector Velocity, JVector AngularVelocity, MotionType Motion);

internal readonly record struct MuscleState(bool On, float Torque, JQuaternion Target);
