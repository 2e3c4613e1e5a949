using Flingfight.Engine.Animation;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>Knows its fighter and its model's animator; its IK pass leaves the pose alone.</summary>
public sealed class AnimatorIK : Component, IAnimatorIKHandler
{
    public HumanController? humanController;
    public Animator? animator;

    public void initialize(HumanController human)
    {
        humanController = human;
        animator = GetComponent<Animator>();
    }

    public void OnAnimatorIK(int layerIndex) { }
}
