using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A fighter's limb IK: its four limb targets (by limb index: 0 left hand, 1 right hand, 2 left foot,
/// 3 right foot), the four limb paths drawn on the weapon bench, and the model's IK switch
/// (<see cref="AnimatorIKDemo"/>) that makes the limbs reach for their targets.
/// </summary>
public sealed class FighterIK : FighterPart
{
    public List<Vector2> leftHandPositions = new();
    public List<Vector2> rightHandPositions = new();
    public List<Vector2> leftFootPositions = new();
    public List<Vector2> rightFootPositions = new();

    /// <summary>The limb targets found below the fighter when its character was set up, by limb index.</summary>
    public List<IKTarget> ikObjects = new();

    /// <summary>Finds the limb targets below the fighter (hierarchy order), resets each, and hides their points and handles.</summary>
    public void CollectTargets()
    {
        ikObjects = Fighter.GetComponentsInChildren<IKTarget>(true);
        foreach (var t in ikObjects) t.Initialize();
        ActiveIKTargetMesh(false);
        ActiveIKTarget(false);
    }

    public void ActiveIKTarget(bool active)
    {
        foreach (var t in ikObjects) t.ActiveIKTarget(active);
    }

    public void ActiveIKTargetMesh(bool active)
    {
        foreach (var t in ikObjects) t.ActiveIKTargetMesh(active);
    }

    public void ActiveIKTargetCollider(bool active)
    {
        foreach (var t in ikObjects) t.ActiveIKTargetCollider(active);
    }

    /// <summary>Switches the model's limb IK all on or all off and starts (or stops) each target on its limb path.</summary>
    public void AnimateIKTarget(bool active)
    {
        IKDemo()?.Setting(active ? 0 : -1);
        for (var i = 0; i < ikObjects.Count; i++) ikObjects[i].Animate(active, GetIKPosition(i));
    }

    /// <summary>Starts (or stops) the target of one limb on <paramref name="path"/>; a limb without a target is skipped.</summary>
    public void AnimateLimb(int limb, bool animate, List<Vector2>? path)
    {
        if (limb < ikObjects.Count) ikObjects[limb].Animate(animate, path);
    }

    /// <summary>0 all four limbs on their targets, 1 the hands, 2 the feet, -1 none.</summary>
    public void SetIKEnable(int set) => IKDemo()?.Setting(set);

    public void PositionClear(int index) => GetIKPosition(index)?.Clear();

    public void RegistIKPosition(int index, Vector2 position) => GetIKPosition(index)?.Add(position);

    /// <summary>The limb path of limb index 0..3 (left hand, right hand, left foot, right foot); null for any other index.</summary>
    public List<Vector2>? GetIKPosition(int index) => index switch
    {
        0 => leftHandPositions,
        1 => rightHandPositions,
        2 => leftFootPositions,
        3 => rightFootPositions,
        _ => null,
    };

    /// <summary>Limb index of a weapon slot, -1 for a part that is no slot.</summary>
    public static int LimbIndexOf(BodyPart part) => part switch
    {
        BodyPart.LeftHand => 0,
        BodyPart.RightHand => 1,
        BodyPart.LeftFoot => 2,
        BodyPart.RightFoot => 3,
        _ => -1,
    };

    private AnimatorIKDemo? IKDemo() => Fighter.CharacterDie?.GetComponent<AnimatorIKDemo>() ?? Fighter.GetComponentInChildren<AnimatorIKDemo>(true);
}
