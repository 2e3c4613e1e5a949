using System.Numerics;

namespace Flingfight.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Clears last frame's goals, lets the handlers set this frame's, then bends the limbs that have one.</summary>
    private void RunIKPass()
    {
        for (var i = 0; i < goalWeights.Length; i++) goalWeights[i] = 0;
        handlers.Clear();
        gameObject.GetComponents(handlers);
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is Scene.Component { isActiveAndEnabled: false }) continue;
            handlers[i].OnAnimatorIK(0);
        }
        for (var g = 0; g < ikChains.Length && g < goalWeights.Length; g++)
            if (goalWeights[g] > 0) SolveChain(ikChains[g], goalPositions[g], goalWeights[g]);
    }

    /// <summary>Bends one limb towards a world goal, measured against where its parent bone really is now.</summary>
    private void SolveChain(IKChain chain, Vector3 worldGoal, float weight)
    {
        if (!chain.IsValid || chain.End >= bones.Length) return;
        var upper = bones[chain.Upper];
        var parent = upper.Parent;
        if (parent == null) return;
        var goal = parent.InverseTransformPoint(worldGoal) - upper.LocalPosition;
        var upperRest = Vector3.Transform(bones[chain.Lower].LocalPosition, restRotations[chain.Upper]);
        var lowerRest = Vector3.Transform(bones[chain.End].LocalPosition, restRotations[chain.Lower]);
        var (solvedUpper, solvedLower) = TwoBoneIK.Solve(goal, upperRest, lowerRest, chain.Pole,
            restRotations[chain.Upper], restRotations[chain.Lower]);
        pose[chain.Upper] = Quaternion.Slerp(pose[chain.Upper], solvedUpper, weight);
        pose[chain.Lower] = Quaternion.Slerp(pose[chain.Lower], solvedLower, weight);
    }
}
