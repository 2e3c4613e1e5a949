using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

public partial class HumanController
{
    /// <summary>Resource path of a weapon kind's template; the weapon catalogue registers them.</summary>
    public const string WeaponTemplatePath = "Prefabs/Weapon/{0}";

    /// <summary>The weapon slots in the order a free one is chosen.</summary>
    public static readonly BodyPart[] WeaponSlots = { BodyPart.LeftHand, BodyPart.RightHand, BodyPart.LeftFoot, BodyPart.RightFoot };

    /// <summary>Creates a weapon of the kind from its template and mounts it; nothing for None, an occupied part or a kind without a template.</summary>
    public void SetWeapon(WeaponType weaponType, BodyPart bodyPart)
    {
        if (weaponType == WeaponType.None || weaponDictionary.ContainsKey(bodyPart)) return;
        var template = World.Resources.Load<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, WeaponTemplatePath, weaponType));
        if (template == null) return;
        var weapon = World.Instantiate(template);
        var own = weapon.GetComponent<Collider>();
        if (own != null) own.enabled = false;
        SetWeapon(weapon, bodyPart, true, false);
    }

    /// <summary>Mounts an existing weapon object on a part (or, with <paramref name="changeBody"/>, in place of the whole body).</summary>
    public void SetWeapon(SceneObject? weapon, BodyPart bodyPart, bool animate, bool changeBody)
    {
        if (weapon == null || weapon.IsDestroyed || weaponDictionary.ContainsKey(bodyPart)) return;
        var r = RagdollController;
        if (changeBody)
        {
            if (r == null) return;
            weapon.Transform.SetParent(r.GetRigidbody(bodyPart).transform, false);
            weapon.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            weapon.Transform.LocalRotation = Quaternion.Identity;
            weapon.Transform.LocalScale = new Vector3(1.5f);
            weapon.GetComponentInChildren<WeaponAttack>(true)?.Initialize(this, true);
            weaponDictionary[bodyPart] = weapon;
            SoundManager.PlayEvent(SoundNames.WeaponMount);
            return;
        }
        var limb = LimbIndexOf(bodyPart);
        if (limb >= 0 && r != null)
        {
            weapon.Transform.SetParent(r.GetWeaponTransform(limb), false);
            foreach (var part in SlotBodies(bodyPart))
                foreach (var c in r.GetRigidbody(part).gameObject.Components)
                    if (c is Attack a) a.enabled = false;
            if (limb < ikObjects.Count) ikObjects[limb].Animate(animate, HandPathOf(weapon, bodyPart));
        }
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        weapon.Transform.LocalScale = Vector3.One;
        weapon.GetComponentInChildren<WeaponAttack>(true)?.Initialize(this, true);
        weaponDictionary[bodyPart] = weapon;
        if (animate) SoundManager.PlayEvent(SoundNames.WeaponMount);
    }

    /// <summary>Mounts a picked-up weapon on a free slot (random or first), or as a body swap.</summary>
    public void SetWeapon(SceneObject? weapon, bool randomAttack, bool changeBody)
    {
        if (weapon == null || weapon.IsDestroyed) return;
        if (changeBody)
        {
            RagdollController?.ActiveRagdoll(false);
            CharacterDie?.gameObject.SetActive(false);
            SetWeapon(weapon, BodyPart.Hip, false, true);
            return;
        }
        var free = new List<BodyPart>(4);
        foreach (var s in WeaponSlots)
            if (!weaponDictionary.ContainsKey(s)) free.Add(s);
        if (free.Count == 0) return;
        var slot = randomAttack ? free[World.Random.Range(0, free.Count)] : free[0];
        SetWeapon(weapon, slot, true, false);
    }

    /// <summary>The weapon object on the part, or null.</summary>
    public SceneObject? GetWeapon(BodyPart bodyPart) => weaponDictionary.TryGetValue(bodyPart, out var w) ? w : null;

    /// <summary>Destroys the weapon on the part at once; the slot's own attacks stay off.</summary>
    public void RemoveWeapon(BodyPart bodyPart)
    {
        if (!weaponDictionary.Remove(bodyPart, out var w)) return;
        World.DestroyImmediate(w);
    }

    /// <summary>The two bodies whose own attacks a weapon in the slot replaces.</summary>
    private static BodyPart[] SlotBodies(BodyPart slot) => slot switch
    {
        BodyPart.LeftHand => new[] { BodyPart.LeftHand, BodyPart.LeftElbow },
        BodyPart.RightHand => new[] { BodyPart.RightHand, BodyPart.RightElbow },
        BodyPart.LeftFoot => new[] { BodyPart.LeftFoot, BodyPart.LeftKnee },
        BodyPart.RightFoot => new[] { BodyPart.RightFoot, BodyPart.RightKnee },
        _ => Array.Empty<BodyPart>(),
    };

    /// <summary>A weapon's own hand path for the limb; weapons carry none until the weapon catalogue gives them one.</summary>
    protected virtual List<Vector2>? HandPathOf(SceneObject weapon, BodyPart part) => null;
}
