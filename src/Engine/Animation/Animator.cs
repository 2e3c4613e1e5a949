using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Animation;

/// <summary>
/// Plays named states on the bones of a rig and turns them into a pose: for every bone its rotation
/// relative to its parent bone. Each frame in the animation phase (6) it advances the state, samples it,
/// runs the IK pass of the <see cref="IAnimatorIKHandler"/> components on its own object, then solves
/// the limbs that have goals. Consumers (the active ragdoll) read the pose after that, in the same phase,
/// through <see cref="GetLocalRotation"/>. Bones are nested transforms whose origins sit at their pivots.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The rig's bones; a bone's parent is <c>bones[parents[i]]</c>, -1 for the root.</summary>
    public Transform[] bones = Array.Empty<Transform>();
    public string[] boneNames = Array.Empty<string>();
    public int[] parents = Array.Empty<int>();

    /// <summary>Each bone's rotation relative to its parent in the rest pose.</summary>
    public Quaternion[] restRotations = Array.Empty<Quaternion>();

    /// <summary>The limb chains by <see cref="IKGoal"/>.</summary>
    public IKChain[] ikChains = new IKChain[4];

    /// <summary>The states this animator can play; shared, immutable data.</summary>
    public List<AnimatorState> states = new();

    /// <summary>Playback speed factor of the states.</summary>
    public float speed = 1f;

    private Quaternion[] pose = Array.Empty<Quaternion>();
    private Vector3[] goalPositions = new Vector3[4];
    private float[] goalWeights = new float[4];
    private AnimatorState? current;
    private int[] currentMap = Array.Empty<int>();
    private float stateTime;
    private readonly List<IAnimatorIKHandler> handlers = new();

    /// <summary>Name of the state playing on layer 0, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentStateName => current?.Name;

    /// <summary>Records the rig's current local rotations as its rest pose; call once the bones are in place.</summary>
    public void Rebind()
    {
        restRotations = new Quaternion[bones.Length];
        for (var i = 0; i < bones.Length; i++) restRotations[i] = bones[i].LocalRotation;
        pose = (Quaternion[])restRotations.Clone();
        if (current != null) currentMap = MapBones(current);
    }

    /// <summary>Starts the named state from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, int layer = 0)
    {
        var s = FindState(stateName);
        if (s == null)
        {
            Scene?.Log.Warning($"Animator on '{name}' has no state '{stateName}' (layer {layer})");
            return;
        }
        current = s;
        currentMap = MapBones(s);
        stateTime = 0;
        Sample();
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.Name == stateName) return s;
        return null;
    }

    /// <summary>Index of a bone by name, or -1.</summary>
    public int BoneIndex(string boneName) => Array.IndexOf(boneNames, boneName);

    /// <summary>The bone's rotation relative to its parent bone this frame (the rest rotation before any state).</summary>
    public Quaternion GetLocalRotation(int bone) =>
        (uint)bone < (uint)pose.Length ? pose[bone] : bone >= 0 && bone < restRotations.Length ? restRotations[bone] : Quaternion.Identity;

    /// <summary>A limb's goal in world space for this frame's IK pass.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 worldPosition) => goalPositions[(int)goal] = worldPosition;

    /// <summary>How far the limb goes to its goal: 0 keeps the animated pose, 1 reaches it.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => goalWeights[(int)goal] = MathUtil.Clamp01(weight);

    protected internal override void OnAnimate()
    {
        stateTime += World.Time.DeltaTime * speed;
        Sample();
        RunIKPass();
    }

    /// <summary>Evaluates the current state into the pose (frame phase 6, or at once after <see cref="Play"/>).</summary>
    private void Sample()
    {
        if (pose.Length != restRotations.Length) pose = (Quaternion[])restRotations.Clone();
        for (var i = 0; i < pose.Length; i++) pose[i] = restRotations[i];
        if (current == null) return;
        var (a, b, t) = current.Sample(stateTime);
        for (var k = 0; k < current.Bones.Length; k++)
        {
            var bone = currentMap[k];
            if (bone < 0) continue;
            var name = current.Bones[k];
            var qa = KeyRotation(a, name);
            var qb = KeyRotation(b, name);
            pose[bone] = restRotations[bone] * Quaternion.Slerp(qa, qb, t);
        }
    }

    private static Quaternion KeyRotation(AnimatorKeyframe key, string bone)
    {
        var bones = key.Bones;
        for (var i = 0; i < bones.Length; i++)
            if (ReferenceEquals(bones[i], bone) || bones[i] == bone) return key.Rotations[i];
        return Quaternion.Identity;
    }

    private int[] MapBones(AnimatorState s)
    {
        var map = new int[s.Bones.Length];
        for (var i = 0; i < map.Length; i++) map[i] = BoneIndex(s.Bones[i]);
        return map;
    }
}
