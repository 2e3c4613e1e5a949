using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The weapon catalogue: one template per <see cref="WeaponType"/> (entry i is the type of value i + 1)
/// and the weighted attack-motion table that picks how an armed fighter strikes.
/// </summary>
public sealed class WeaponManager : SceneSingleton<WeaponManager>
{
    public List<SceneObject?> weaponList = new();

    /// <summary>Hip speed below which a running attack motion stops, world units per second.</summary>
    public float motionStopMagnitude = 1f;

    public AttackMotionData[] weaponAttackList = Array.Empty<AttackMotionData>();

    /// <summary>Scratch of <see cref="GetAttackMotion"/>, kept so a fling does not allocate.</summary>
    private readonly List<AttackMotion> candidates = new();

    public float MotionStopMagnitude => motionStopMagnitude;

    /// <summary>The template of the type; null for None or a type the list does not reach.</summary>
    public SceneObject? GetWeapon(WeaponType weaponType)
    {
        var i = (int)weaponType - 1;
        return i >= 0 && i < weaponList.Count ? weaponList[i] : null;
    }

    /// <summary>
    /// Draws a motion from the table, each row weighted by its ratio: with the left hand armed the rows
    /// flagged for the left hand, else with the right hand armed those flagged for the right, else every
    /// row. <see cref="AttackMotion.None"/> when no row qualifies.
    /// </summary>
    public AttackMotion GetAttackMotion(bool leftWeapon, bool rightWeapon)
    {
        candidates.Clear();
        foreach (var row in weaponAttackList)
        {
            if (leftWeapon && row.LeftWeapon) Add(row);
            else if (rightWeapon)
            {
                if (row.RightWeapon) Add(row);
            }
            else if (!leftWeapon) Add(row);
        }
        if (candidates.Count == 0) return AttackMotion.None;
        return candidates[World.Random.Range(0, candidates.Count)];
    }

    private void Add(AttackMotionData row)
    {
        for (var i = 0; i < row.Ratio; i++) candidates.Add(row.AttackMotion);
    }
}
