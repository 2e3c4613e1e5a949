using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The fighter's attack-motion state, kept by its <see cref="FighterAttackMotion"/>; the stop speed stays a tuning field of the fighter.</summary>
public partial class HumanController
{
    /// <summary>Hip speed below which an attack motion ends without a weapon catalogue, world units per second (a tuning field stage files may set).</summary>
    [TuningRange(0, 1000)]
    public float motionStopMagnitude = 1f;

    /// <inheritdoc cref="FighterAttackMotion.currentAttackMotion"/>
    public AttackMotion currentAttackMotion
    {
        get => AttackMotions.currentAttackMotion;
        set => AttackMotions.currentAttackMotion = value;
    }

    /// <inheritdoc cref="FighterAttackMotion.MotionStop"/>
    public void MotionStop() => AttackMotions.MotionStop();
}
