namespace Flingfight.Engine.Scene;

/// <summary>
/// Every execution order a component uses (<see cref="Component.ExecutionOrder"/>: lower runs first
/// in each per-frame phase; equal keys keep creation order). The numbers only matter relative to each
/// other, so they all stand here, in the order they run.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>
    /// Publisher kit host (Game.Kit.VornKitHost): a full-screen ad or a kit window takes the touch
    /// before the screen UI or the game can see it, and the kit's simulated network ticks first.
    /// </summary>
    public const int KitOverlay = -3000;

    /// <summary>
    /// Screen UI (UISystem): follows the touch and takes the ones that land on a button before the
    /// game's touch dispatcher runs.
    /// </summary>
    public const int ScreenUI = -2000;

    /// <summary>
    /// The game's touch dispatcher (Game.Control.InputManager): after the UI took its touches, before
    /// the fighters and everything else read the drag of this frame.
    /// </summary>
    public const int TouchDispatch = -1000;

    /// <summary>Everything else: fighters, followers, tweens, AI.</summary>
    public const int Default = 0;

    /// <summary>
    /// Active ragdoll (ActiveRagdoll): in the animation phase it turns the pose into servo targets,
    /// so it runs after the animator has posed and solved the limbs.
    /// </summary>
    public const int RagdollServos = 100;

    /// <summary>
    /// The hit banner (Game.UI.InGame.UIDamageMessage): in the after-update phase, once the camera has
    /// followed, it moves the damage numbers it would cover out from under itself.
    /// </summary>
    public const int ScreenLabelRoom = 200;

    /// <summary>
    /// Damage numbers (Game.View.Effect_Text): last in the after-update phase, they keep themselves
    /// inside the screen wherever the camera and the banner put them.
    /// </summary>
    public const int ScreenLabels = 210;
}
