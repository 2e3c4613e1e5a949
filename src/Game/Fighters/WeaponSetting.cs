using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// On the root of every weapon object: how the weapon sits on each limb (placement of
/// <see cref="settingTransform"/> and the limb path the limb follows while holding it), and the pick-up
/// of a weapon lying in a stage. Lying, the root's collider is a trigger and <see cref="stageEffect"/>
/// shows; mounted, both are off and <see cref="BodyPart"/> says where it sits.
/// </summary>
public sealed class WeaponSetting : ContactComponent
{
    /// <summary>Picking it up turns the fighter into the weapon (mounted on the hip, the model hidden).</summary>
    public bool changeBody;

    /// <summary>Picking it up mounts it on a random free limb instead of the first free one.</summary>
    public bool randomAttach;

    public WeaponType weaponType;
    public WeaponSettingInfo? leftHandInfo = new();
    public WeaponSettingInfo? rightHandInfo = new();
    public WeaponSettingInfo? leftFootInfo = new();
    public WeaponSettingInfo? rightFootInfo = new();

    /// <summary>The child carrying the mount offset; the visible and attacking parts hang below it.</summary>
    public Transform? settingTransform;

    /// <summary>The highlight shown while the weapon lies in a stage.</summary>
    public SceneObject? stageEffect;

    public WeaponType WeaponType => weaponType;
    public Transform? SettingTransform => settingTransform;

    /// <summary>Where the weapon is mounted; meaningless while it lies in a stage.</summary>
    public BodyPart BodyPart { get; private set; }

    /// <summary>True once a fighter holds it.</summary>
    public bool Mounted { get; private set; }

    /// <summary>Applies the mount for <paramref name="bodyPart"/>: the limb's placement, or none for any other part.</summary>
    public void Setting(BodyPart bodyPart)
    {
        stageEffect?.SetActive(false);
        BodyPart = bodyPart;
        Mounted = true;
        if (settingTransform == null) return;
        if (GetWeaponSettingInfo(bodyPart) is { } info)
        {
            settingTransform.LocalPosition = info.LocalPosition;
            settingTransform.LocalRotation = MathUtil.FromEulerDegrees(info.LocalRotation.X, info.LocalRotation.Y, info.LocalRotation.Z);
            settingTransform.LocalScale = info.LocalScale;
            return;
        }
        settingTransform.LocalPosition = Vector3.Zero;
        settingTransform.LocalRotation = Quaternion.Identity;
        settingTransform.LocalScale = Vector3.One;
    }

    /// <summary>The info of one of the four limbs; null for every other part.</summary>
    public WeaponSettingInfo? GetWeaponSettingInfo(BodyPart bodyPart) => bodyPart switch
    {
        BodyPart.LeftHand => leftHandInfo,
        BodyPart.RightHand => rightHandInfo,
        BodyPart.LeftFoot => leftFootInfo,
        BodyPart.RightFoot => rightFootInfo,
        _ => null,
    };

    /// <summary>Replaces the info of one of the four limbs; other parts are ignored.</summary>
    public void SetWeaponSettingInfo(WeaponSettingInfo weaponSettingInfo, BodyPart bodyPart)
    {
        switch (bodyPart)
        {
            case BodyPart.LeftHand: leftHandInfo = weaponSettingInfo; break;
            case BodyPart.RightHand: rightHandInfo = weaponSettingInfo; break;
            case BodyPart.LeftFoot: leftFootInfo = weaponSettingInfo; break;
            case BodyPart.RightFoot: rightFootInfo = weaponSettingInfo; break;
        }
    }

    /// <summary>
    /// A fighter's part brushed the lying weapon: a living fighter that may take weapons and holds at
    /// most three takes it (the collider goes off first, so a second contact finds nothing).
    /// </summary>
    protected override void OnTriggerBegin(Collider other)
    {
        var own = GetComponent<Collider>();
        if (own == null || !own.enabled || Mounted) return;
        if (GetComponent<IWeaponCarry>() is { Carried: true }) return; // carried by a finger, not brushed
        var fighter = other.GetComponentInParent<HumanController>();
        if (fighter == null || fighter.IsDie || !fighter.EquipWeapon || fighter.WeapontCount > 3) return;
        own.enabled = false;
        fighter.SetWeapon(gameObject, randomAttach, changeBody);
    }

    /// <summary>A copy owns its placement data: the infos and their paths are copied, never shared with the template.</summary>
    protected override void OnCloned(Component original)
    {
        leftHandInfo = Copy(leftHandInfo);
        rightHandInfo = Copy(rightHandInfo);
        leftFootInfo = Copy(leftFootInfo);
        rightFootInfo = Copy(rightFootInfo);
    }

    private static WeaponSettingInfo? Copy(WeaponSettingInfo? i) => i == null ? null : new WeaponSettingInfo
    {
        LocalPosition = i.LocalPosition,
        LocalRotation = i.LocalRotation,
        LocalScale = i.LocalScale,
        HandPositions = new List<Vector2>(i.HandPositions),
    };
}
