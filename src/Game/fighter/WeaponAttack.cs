using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>The damage source of a fighter's own limb or mounted weapon, credited to its owner.</summary>
public class WeaponAttack : Attack
{
    /// <summary>Sibling "Direction" transform whose forward sets a mounted weapon's facing; null on limbs.</summary>
    public Transform? direction;

    public HumanController? humanController;

    public HumanController? HumanController => humanController;

    /// <summary>Sets the owner; with <paramref name="withDirection"/>, also finds the "Direction" child of the parent.</summary>
    public void Initialize(HumanController owner, bool withDirection)
    {
        humanController = owner;
        if (withDirection) direction = transform.Parent?.Find("Direction");
    }
}
