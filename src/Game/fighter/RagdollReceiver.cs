using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>A body part that can be hit: it knows its fighter (set by the ragdoll when the fighter is set up).</summary>
public class RagdollReceiver : Component
{
    /// <summary>Game time of this part's last hazard or box hit.</summary>
    public float coolTime;

    public HumanController? humanController;

    public HumanController? HumanController => humanController;

    public void Initialize(HumanController owner) => humanController = owner;
}
