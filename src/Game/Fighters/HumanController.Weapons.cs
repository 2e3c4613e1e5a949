using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The fighter's weapon operations, answered by its <see cref="FighterWeapons"/>.</summary>
public partial class HumanController
{
    /// <summary>The weapon slots in the order a free one is chosen.</summary>
    public static BodyPart[] WeaponSlots => FighterWeapons.WeaponSlots;

    /// <summary>How far above a body-swap weapon its explosion shows, world units along the weapon's up.</summary>
    public const float BodySwapExplosionLift = FighterWeapons.BodySwapExplosionLift;

    /// <summary>The mounted weapon objects by the body part they sit on.</summary>
    public Dictionary<BodyPart, SceneObject> weaponDictionary => Weapons.weaponDictionary;

    public int WeapontCount => Weapons.WeapontCount;

    /// <inheritdoc cref="FighterWeapons.SetWeapon(WeaponType, BodyPart)"/>
    public void SetWeapon(WeaponType weaponType, BodyPart bodyPart) => Weapons.SetWeapon(weaponType, bodyPart);

    /// <inheritdoc cref="FighterWeapons.SetWeapon(SceneObject, BodyPart, bool, bool)"/>
    public void SetWeapon(SceneObject? weapon, BodyPart bodyPart, bool animate, bool changeBody) => Weapons.SetWeapon(weapon, bodyPart, animate, changeBody);

    /// <inheritdoc cref="FighterWeapons.SetWeapon(SceneObject, bool, bool)"/>
    public void SetWeapon(SceneObject? weapon, bool randomAttack, bool changeBody) => Weapons.SetWeapon(weapon, randomAttack, changeBody);

    /// <inheritdoc cref="FighterWeapons.GetWeapon"/>
    public WeaponSetting? GetWeapon(BodyPart bodyPart) => Weapons.GetWeapon(bodyPart);

    /// <inheritdoc cref="FighterWeapons.RemoveWeapon"/>
    public void RemoveWeapon(BodyPart bodyPart) => Weapons.RemoveWeapon(bodyPart);
}
