namespace Flingfight.Engine.Animation;

/// <summary>The four limb ends an animator's IK pass can place: the limb index of the fighters' paths.</summary>
public enum IKGoal
{
    LeftHand = 0,
    RightHand = 1,
    LeftFoot = 2,
    RightFoot = 3,
}
