namespace Flingfight.Game.Core;

/// <summary>One row of the attack-motion table: a motion, its relative weight and which hands must hold weapons.</summary>
public sealed class AttackMotionData
{
    public AttackMotion AttackMotion;

    /// <summary>Relative weight when one motion is drawn.</summary>
    public int Ratio;

    public bool LeftWeapon;
    public bool RightWeapon;
}
