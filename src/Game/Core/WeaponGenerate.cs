namespace Flingfight.Game.Core;

/// <summary>One starting weapon of a fighter: the limb it mounts on and its kind.</summary>
public sealed class WeaponGenerate
{
    public BodyPart BodyPart;
    public WeaponType WeaponType;
}
