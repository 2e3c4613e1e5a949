namespace Flingfight.Game.Core;

/// <summary>Weapons that mount on a hand or a foot.</summary>
public enum WeaponType
{
    None = 0,
    Glove = 1,
    Dagger = 2,
    Lance = 3,
    Mace = 4,
    Scythe = 5,
}
