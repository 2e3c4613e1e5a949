namespace Flingfight.Engine.Animation;

/// <summary>
/// A component on an animator's object that takes part in its IK pass (frame phase 6, after the states
/// have been sampled and before the two-bone solve). Goals and weights set here hold for this frame only.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
