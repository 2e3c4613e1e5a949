using System.Numerics;

namespace Flingfight.Engine.Animation;

/// <summary>
/// One key of a state: at <see cref="Time"/> seconds into the state, the named bones are turned by the
/// given Euler angles (degrees, applied on top of each bone's rest rotation relative to its parent).
/// Bones a key does not name keep their rest rotation.
/// </summary>
public sealed class AnimatorKeyframe
{
    public AnimatorKeyframe(float time, IReadOnlyDictionary<string, Vector3> rotations)
    {
        Time = time;
        Bones = rotations.Keys.ToArray();
        Rotations = new Quaternion[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
            Rotations[i] = Scene.MathUtil.FromEulerDegrees(rotations[Bones[i]]);
    }

    public float Time { get; }
    public string[] Bones { get; }
    public Quaternion[] Rotations { get; }
}
