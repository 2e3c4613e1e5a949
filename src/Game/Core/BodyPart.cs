namespace Flingfight.Game.Core;

/// <summary>The fifteen rigid bodies of a ragdoll fighter; the value indexes the fighter's body list, so the order is data.</summary>
public enum BodyPart
{
    Hip = 0,
    LeftReg = 1,
    LeftKnee = 2,
    LeftFoot = 3,
    RightLeg = 4,
    RightKnee = 5,
    RightFoot = 6,
    Spine = 7,
    LeftArm = 8,
    LeftElbow = 9,
    LeftHand = 10,
    Head = 11,
    RightArm = 12,
    RightElbow = 13,
    RightHand = 14,
}
