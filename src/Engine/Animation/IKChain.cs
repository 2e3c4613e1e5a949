using System.Numerics;

namespace Flingfight.Engine.Animation;

/// <summary>
/// Three bones of a limb for the two-bone solve, as indices into the animator's bones: the upper bone
/// (shoulder or thigh), the lower bone (elbow or knee) and the end (hand or foot). <see cref="Pole"/> is
/// the way the middle joint bends, in the frame of the upper bone's parent.
/// </summary>
public readonly record struct IKChain(int Upper, int Lower, int End, Vector3 Pole)
{
    public bool IsValid => Upper >= 0 && Lower >= 0 && End >= 0;
}
