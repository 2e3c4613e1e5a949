namespace Flingfight.Game.Fighters;

/// <summary>The fighter's parts: components on its own object, created together on first use.</summary>
public partial class HumanController
{
    private FighterWeapons? weapons;
    private FighterIK? ik;
    private FighterAttackMotion? attackMotions;

    /// <summary>The mounted weapons.</summary>
    public FighterWeapons Weapons => weapons ?? BindParts().weapons!;

    /// <summary>The limb targets, the limb paths and the model's IK switch.</summary>
    public FighterIK IK => ik ?? BindParts().ik!;

    /// <summary>The attack motions of the developer's attack-motion mode.</summary>
    public FighterAttackMotion AttackMotions => attackMotions ?? BindParts().attackMotions!;

    /// <summary>Finds the parts on this object (a copied fighter brings its own), adding those it lacks.</summary>
    private HumanController BindParts()
    {
        weapons = PartOf(weapons);
        ik = PartOf(ik);
        attackMotions = PartOf(attackMotions);
        return this;
    }

    private T PartOf<T>(T? bound) where T : FighterPart, new()
    {
        var part = bound ?? GetComponent<T>() ?? gameObject.AddComponent<T>();
        part.fighter = this;
        return part;
    }
}
