namespace Flingfight.Game.Core;

/// <summary>The attack animation a fighter plays with its current weapons.</summary>
public enum AttackMotion
{
    None = 0,
    BothFoot = 1,
    BothHand = 2,
    LeftFoot = 3,
    LeftHand = 4,
    RightFoot = 5,
    RightHand = 6,
}
