using Flingfight.Engine.Animation;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The limb IK switch on a character model: in the animator's IK pass every limb whose flag is on
/// reaches for its target's world position with full weight.
/// </summary>
public sealed class AnimatorIKDemo : Component, IAnimatorIKHandler
{
    public Transform? leftHandIKTarget;
    public Transform? rightHandIKTarget;
    public Transform? leftFootIKTarget;
    public Transform? rightFootIKTarget;
    public Animator? animator;
    public bool leftHand;
    public bool rightHand;
    public bool leftFoot;
    public bool rightFoot;

    protected override void OnStart() => animator = GetComponent<Animator>();

    /// <summary>0 all four limbs, 1 the hands, 2 the feet, anything else none.</summary>
    public void Setting(int set)
    {
        leftHand = rightHand = set is 0 or 1;
        leftFoot = rightFoot = set is 0 or 2;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var a = animator ?? GetComponent<Animator>();
        if (a == null) return;
        Reach(a, IKGoal.LeftHand, leftHand, leftHandIKTarget);
        Reach(a, IKGoal.RightHand, rightHand, rightHandIKTarget);
        Reach(a, IKGoal.LeftFoot, leftFoot, leftFootIKTarget);
        Reach(a, IKGoal.RightFoot, rightFoot, rightFootIKTarget);
    }

    private static void Reach(Animator a, IKGoal goal, bool on, Transform? target)
    {
        if (!on || target == null) return;
        a.SetIKPosition(goal, target.Position);
        a.SetIKPositionWeight(goal, 1);
    }
}
