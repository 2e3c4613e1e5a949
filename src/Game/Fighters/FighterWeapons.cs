using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A fighter's mounted weapons: mounting weapon objects on its hands and feet (each limb then follows
/// the weapon's own hand path) or in place of its whole body, removing them, and answering which weapon
/// sits where. At most one weapon per body part; a body swap is kept under <see cref="BodyPart.Hip"/>.
/// </summary>
public sealed class FighterWeapons : FighterPart
{
    /// <summary>The weapon slots in the order a free one is chosen.</summary>
    public static readonly BodyPart[] WeaponSlots = { BodyPart.LeftHand, BodyPart.RightHand, BodyPart.LeftFoot, BodyPart.RightFoot };

    /// <summary>How far above a body-swap weapon its explosion shows, world units along the weapon's up.</summary>
    public const float BodySwapExplosionLift = 0.8f;

    /// <summary>The mounted weapon objects by the body part they sit on.</summary>
    public Dictionary<BodyPart, SceneObject> weaponDictionary = new();

    public int WeapontCount => weaponDictionary.Count;

    // The weapon catalogue and the effect pools, resolved once from the game's services and held.
    private WeaponManager? catalogue;
    private EffectManager? effects;

    /// <summary>
    /// Creates a weapon of the kind from the catalogue and mounts it; nothing for None, an occupied part
    /// or a scene without a catalogue. A kind the catalogue lacks throws, naming it: it is no weapon.
    /// </summary>
    public void SetWeapon(WeaponType weaponType, BodyPart bodyPart)
    {
        if (weaponType == WeaponType.None || weaponDictionary.ContainsKey(bodyPart)) return;
        var weapons = WeaponManager.Resolve(Scene, ref catalogue);
        if (weapons == null) return;
        var template = weapons.GetWeapon(weaponType) ?? throw new KeyNotFoundException($"The weapon catalogue has no weapon of type {weaponType}");
        var weapon = World.Instantiate(template);
        var own = weapon.GetComponent<Collider>();
        if (own != null) own.enabled = false;
        SetWeapon(weapon, bodyPart, true, false);
    }

    /// <summary>Mounts an existing weapon object on a part (or, with <paramref name="changeBody"/>, in place of the whole body).</summary>
    public void SetWeapon(SceneObject? weapon, BodyPart bodyPart, bool animate, bool changeBody)
    {
        if (weapon == null || weapon.IsDestroyed || weaponDictionary.ContainsKey(bodyPart)) return;
        var f = Fighter;
        var r = f.RagdollController;
        var setting = weapon.GetComponent<WeaponSetting>();
        if (changeBody)
        {
            if (r == null) return;
            weapon.Transform.SetParent(r.GetRigidbody(bodyPart).transform, false);
            weapon.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            weapon.Transform.LocalRotation = Quaternion.Identity;
            weapon.Transform.LocalScale = new Vector3(1.5f);
            setting?.Setting(bodyPart);
            weapon.GetComponentInChildren<WeaponAttack>(true)?.Initialize(f, true);
            RejoinBody(weapon);
            StandOnWeapon(weapon);
            weaponDictionary[bodyPart] = weapon;
            if (GamePorts.Find(Scene, ref effects) is { } pools)
            {
                var e = pools.GenerateEffect(EffectType.Explosion);
                e.transform.Position = weapon.Transform.Position + BodySwapExplosionLift * weapon.Transform.Up;
                e.Initialize(null);
            }
            SoundManager.PlayEvent(SoundNames.WeaponMount);
            return;
        }
        var limb = FighterIK.LimbIndexOf(bodyPart);
        if (limb >= 0 && r != null)
        {
            weapon.Transform.SetParent(r.GetWeaponTransform(limb), false);
            foreach (var part in SlotBodies(bodyPart)) SwitchOwnAttacksOff(r.GetRigidbody(part));
            f.IK.AnimateLimb(limb, animate, setting?.GetWeaponSettingInfo(bodyPart)?.HandPositions);
        }
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        weapon.Transform.LocalScale = Vector3.One;
        setting?.Setting(bodyPart);
        weapon.GetComponentInChildren<WeaponAttack>(true)?.Initialize(f, true);
        RejoinBody(weapon);
        weaponDictionary[bodyPart] = weapon;
        if (animate) SoundManager.PlayEvent(SoundNames.WeaponMount);
    }

    /// <summary>
    /// Mounts a picked-up weapon on a free slot (random or first), or as a body swap. A second body
    /// swap finds the hip taken and is refused like any occupied part, the model left as it is.
    /// </summary>
    public void SetWeapon(SceneObject? weapon, bool randomAttack, bool changeBody)
    {
        if (weapon == null || weapon.IsDestroyed) return;
        if (changeBody)
        {
            if (weaponDictionary.ContainsKey(BodyPart.Hip)) return;
            Fighter.RagdollController?.ActiveRagdoll(false);
            HideStrikes();
            HideModel();
            SetWeapon(weapon, BodyPart.Hip, false, true);
            CountPickup();
            return;
        }
        var free = 0;
        foreach (var s in WeaponSlots)
            if (!weaponDictionary.ContainsKey(s)) free++;
        if (free == 0) return;
        var pick = randomAttack ? World.Random.Range(0, free) : 0;
        foreach (var s in WeaponSlots)
        {
            if (weaponDictionary.ContainsKey(s)) continue;
            if (pick-- == 0)
            {
                SetWeapon(weapon, s, true, false);
                CountPickup();
                return;
            }
        }
    }

    /// <summary>A weapon the player picked up (brushed in the fight, or carried onto a hand in the lobby) counts for the stage's events; a rival's does not.</summary>
    internal void CountPickup()
    {
        if (Fighter.IsPlayer && StageEvents.Of(Fighter) is { } events) events.weaponPickups++;
    }

    /// <summary>The setting of the weapon on the part, or null.</summary>
    public WeaponSetting? GetWeapon(BodyPart bodyPart) =>
        weaponDictionary.TryGetValue(bodyPart, out var w) && !w.IsDestroyed ? w.GetComponent<WeaponSetting>() : null;

    /// <summary>Destroys the weapon on the part at once; the slot's own attacks stay off.</summary>
    public void RemoveWeapon(BodyPart bodyPart)
    {
        if (!weaponDictionary.Remove(bodyPart, out var w)) return;
        if (!w.IsDestroyed) World.DestroyImmediate(w);
    }

    /// <summary>Starts each slot's limb on the hand path of the weapon it holds (the fight begins); a body swap has no limb.</summary>
    public void AnimateHandPaths()
    {
        var ik = Fighter.IK;
        foreach (var (part, weapon) in weaponDictionary)
        {
            var limb = FighterIK.LimbIndexOf(part);
            if (limb < 0) continue;
            ik.AnimateLimb(limb, true, HandPathOf(weapon, part));
        }
    }

    /// <summary>Forgets weapons destroyed with an old character model (a revive builds a new one), so their parts are free again.</summary>
    public void ForgetDestroyedWeapons()
    {
        List<BodyPart>? gone = null;
        foreach (var (part, weapon) in weaponDictionary)
            if (weapon.IsDestroyed) (gone ??= new List<BodyPart>()).Add(part);
        if (gone == null) return;
        foreach (var part in gone) weaponDictionary.Remove(part);
    }

    /// <summary>
    /// Hides the visible character for a body swap. Our model and its ragdoll share one object tree, so
    /// switching the model's object off would take the hip (and the weapon that now stands in for the
    /// body) out of the physics: the fighter would hang in the air and never answer a fling again. The
    /// model's meshes are hidden instead; a model kept apart from the ragdoll is switched off as a whole.
    /// </summary>
    private void HideModel()
    {
        var f = Fighter;
        var model = f.CharacterDie?.gameObject;
        if (model == null) return;
        var hip = f.Hip;
        if (hip == null || !hip.transform.IsChildOf(model.Transform))
        {
            model.SetActive(false);
            return;
        }
        foreach (var m in model.GetComponentsInChildren<Flingfight.Engine.Render.MeshRenderer>(true))
            if (m.GetComponentInParent<WeaponSetting>(true) == null) m.Visible = false;
    }

    /// <summary>The hidden body's fists, feet and IK handles carry colliders of their own: they go off with the body.</summary>
    private void HideStrikes()
    {
        var r = Fighter.RagdollController;
        if (r == null) return;
        foreach (var rb in r.rigidbodies)
            foreach (var c in rb.GetComponentsInChildren<Collider>(true))
                if (c.GetComponentInParent<WeaponSetting>(true) == null) c.enabled = false;
    }

    /// <summary>
    /// A collider joins the rigid body above it when it enters the physics world: the weapon's
    /// switched-on colliders leave and rejoin it, so they move with the body part they now hang on.
    /// </summary>
    private static void RejoinBody(SceneObject weapon)
    {
        foreach (var c in weapon.GetComponentsInChildren<Collider>(true))
        {
            if (!c.enabled) continue;
            c.enabled = false;
            c.enabled = true;
        }
    }

    /// <summary>The body-swap weapon's solid: the hip's only collider now, so the weapon-fighter lands and can be hit.</summary>
    private void StandOnWeapon(SceneObject weapon)
    {
        foreach (var receiver in weapon.GetComponentsInChildren<RagdollReceiver>(true))
        {
            receiver.Initialize(Fighter);
            var c = receiver.GetComponent<Collider>();
            if (c != null) c.enabled = true;
        }
    }

    /// <summary>Switches off the attacks of the body itself (its strike triggers hang on children), not those of the limbs below it or of weapons.</summary>
    private static void SwitchOwnAttacksOff(Rigidbody body)
    {
        foreach (var a in body.GetComponentsInChildren<Attack>(true))
            if (a.GetComponentInParent<Rigidbody>(true) == body && a.GetComponentInParent<WeaponSetting>(true) == null) a.enabled = false;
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

    /// <summary>A weapon's own hand path for the limb, or null.</summary>
    private static List<Vector2>? HandPathOf(SceneObject weapon, BodyPart part) =>
        weapon.IsDestroyed ? null : weapon.GetComponent<WeaponSetting>()?.GetWeaponSettingInfo(part)?.HandPositions;
}
