/*
 * Maps each attack motion to its animator state name and tells kicks from punches, without keeping
 * any state.
 */
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The animator state (layer 0) that plays each attack motion.</summary>
public static class AttackMotionStates
{
    public const string Idle = "Idke";

    /// <summary>
    /// None and unlisted values fall through to Idle; MotionStop passes None to end a strike.
    /// </summary>
    public static string StateOf(AttackMotion motion) => motion switch
    {
        AttackMotion.BothFoot => "Attack_Both_Foot_01",
        AttackMotion.BothHand => "Attack_Both_Hand_01",
        AttackMotion.LeftFoot => "Attack_Left_Foot_01",
        AttackMotion.LeftHand => "Attack_Left_Hand_01",
        AttackMotion.RightFoot => "Attack_Right_Foot_01",
        AttackMotion.RightHand => "Attack_Right_Hand_01",
        _ => Idle,
    };

    /// <summary>
    /// When true, StartAttackMotion negates the torque direction, so the hip's up axis turns away
    /// from the victim.
    /// </summary>
    public static bool IsFootMotion(AttackMotion motion) =>
        motion is AttackMotion.BothFoot or AttackMotion.LeftFoot or AttackMotion.RightFoot;
}
