using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The fighter's attack-motion state, kept by its <see cref="FighterAttackMotion"/>.</summary>
public partial class HumanController
{
    /// <inheritdoc cref="FighterAttackMotion.motionStopMagnitude"/>
    public float motionStopMagnitude
    {
        get => AttackMotions.motionStopMagnitude;
        set => AttackMotions.motionStopMagnitude = value;
    }

    /// <inheritdoc cref="FighterAttackMotion.currentAttackMotion"/>
    public AttackMotion currentAttackMotion
    {
        get => AttackMotions.currentAttackMotion;
        set => AttackMotions.currentAttackMotion = value;
    }

    /// <inheritdoc cref="FighterAttackMotion.MotionStop"/>
    public void MotionStop() => AttackMotions.MotionStop();
}
