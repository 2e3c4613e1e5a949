/*
 * Holds the pose data that FighterBuilder gives to each fighter's animator. Key packs a time and a
 * set of per-bone angles into a keyframe, and All groups the keyframes into named states. Build
 * copies the array into a list for each animator and starts the idle state. Bones are matched by
 * name, so the strings must equal the BodyPart member names, including LeftReg.
 */
using System.Numerics;
using Flingfight.Engine.Animation;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

/// <summary>
/// The animator states of every fighter: the idle guard and the six attack motions, each a short loop
/// of joint rotations (degrees about the bone's own axes on top of the rest pose; the character's left
/// is +x, so raising the left arm sideways is +z and the right arm's is -z).
/// </summary>
internal static class FighterStates
{
    /// <summary>
    /// Converts the angle tuples to a dictionary by bone name. Naming a bone twice in one key makes
    /// ToDictionary throw, which would fail the initialisation of this class. A bone left out
    /// simply has no entry in that key.
    /// </summary>
    private static AnimatorKeyframe Key(float t, params (string Bone, float X, float Y, float Z)[] r) =>
        new(t, r.ToDictionary(e => e.Bone, e => new Vector3(e.X, e.Y, e.Z)));

    /// <summary>
    /// Idle and Attack_Both_Foot_01 end on the pose they began with, at 1.6 and 0.5 seconds, so
    /// they loop without a jump. In the one-sided attacks the named limb reaches out while others
    /// fold: Attack_Left_Foot_01 lifts the right leg by -70 and bends its knee by 110, and gives
    /// the left leg no entry. Mirrored poses flip the sign of z but keep that of x. Knee and elbow
    /// angles stay inside the rig's joint limits, for example 120 against a knee limit of 135.
    /// </summary>
    public static readonly AnimatorState[] All =
    {
        new(AttackMotionStates.Idle, true,
            Key(0f, ("Spine", 0, 0, 0), ("Head", 0, 0, -3), ("LeftArm", 0, 0, 14), ("RightArm", 0, 0, -14),
                ("LeftElbow", 0, 0, -55), ("RightElbow", 0, 0, 55), ("LeftReg", 0, 0, 4), ("RightLeg", 0, 0, -4)),
            Key(0.8f, ("Spine", 4, 0, 0), ("Head", -5, 0, 3), ("LeftArm", 0, 0, 20), ("RightArm", 0, 0, -20),
                ("LeftElbow", 0, 0, -70), ("RightElbow", 0, 0, 70), ("LeftReg", 0, 0, 4), ("RightLeg", 0, 0, -4)),
            Key(1.6f, ("Spine", 0, 0, 0), ("Head", 0, 0, -3), ("LeftArm", 0, 0, 14), ("RightArm", 0, 0, -14),
                ("LeftElbow", 0, 0, -55), ("RightElbow", 0, 0, 55), ("LeftReg", 0, 0, 4), ("RightLeg", 0, 0, -4))),
        new("Attack_Both_Foot_01", true,
            Key(0f, ("LeftArm", 0, 0, 150), ("RightArm", 0, 0, -150), ("LeftReg", 0, 0, 6), ("RightLeg", 0, 0, -6)),
            Key(0.25f, ("LeftArm", 0, 0, 165), ("RightArm", 0, 0, -165), ("LeftReg", 0, 0, 2), ("RightLeg", 0, 0, -2)),
            Key(0.5f, ("LeftArm", 0, 0, 150), ("RightArm", 0, 0, -150), ("LeftReg", 0, 0, 6), ("RightLeg", 0, 0, -6))),
        new("Attack_Both_Hand_01", true,
            Key(0f, ("LeftArm", 0, 0, 165), ("RightArm", 0, 0, -165), ("LeftReg", -40, 0, 0), ("LeftKnee", 80, 0, 0), ("RightLeg", -40, 0, 0), ("RightKnee", 80, 0, 0)),
            Key(0.3f, ("LeftArm", 0, 0, 175), ("RightArm", 0, 0, -175), ("LeftReg", -50, 0, 0), ("LeftKnee", 95, 0, 0), ("RightLeg", -50, 0, 0), ("RightKnee", 95, 0, 0))),
        new("Attack_Left_Foot_01", true,
            Key(0f, ("LeftArm", 0, 0, 120), ("RightArm", 0, 0, -60), ("RightLeg", -70, 0, 0), ("RightKnee", 110, 0, 0)),
            Key(0.3f, ("LeftArm", 0, 0, 135), ("RightArm", 0, 0, -75), ("RightLeg", -80, 0, 0), ("RightKnee", 120, 0, 0))),
        new("Attack_Left_Hand_01", true,
            Key(0f, ("LeftArm", 0, 0, 170), ("RightArm", 0, 0, -20), ("RightElbow", 0, 0, 90), ("LeftReg", 0, 0, 10), ("RightLeg", 0, 0, -10)),
            Key(0.3f, ("LeftArm", 0, 0, 178), ("RightArm", 0, 0, -30), ("RightElbow", 0, 0, 100), ("LeftReg", 0, 0, 14), ("RightLeg", 0, 0, -14))),
        new("Attack_Right_Foot_01", true,
            Key(0f, ("LeftArm", 0, 0, 60), ("RightArm", 0, 0, -120), ("LeftReg", -70, 0, 0), ("LeftKnee", 110, 0, 0)),
            Key(0.3f, ("LeftArm", 0, 0, 75), ("RightArm", 0, 0, -135), ("LeftReg", -80, 0, 0), ("LeftKnee", 120, 0, 0))),
        new("Attack_Right_Hand_01", true,
            Key(0f, ("RightArm", 0, 0, -170), ("LeftArm", 0, 0, 20), ("LeftElbow", 0, 0, -90), ("LeftReg", 0, 0, 10), ("RightLeg", 0, 0, -10)),
            Key(0.3f, ("RightArm", 0, 0, -178), ("LeftArm", 0, 0, 30), ("LeftElbow", 0, 0, -100), ("LeftReg", 0, 0, 14), ("RightLeg", 0, 0, -14))),
    };
}
