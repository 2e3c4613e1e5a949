namespace Flingfight.Engine.Ragdoll;

/// <summary>How an active ragdoll moves its bodies.</summary>
public enum RagdollMode
{
    /// <summary>Simulated bodies; joint servos pull each one towards the animated pose.</summary>
    Active,

    /// <summary>Kinematic bodies set to the animated pose every frame (previews, the lobby).</summary>
    Kinematic,

    /// <summary>Simulated bodies with the muscles off: a limp ragdoll.</summary>
    Disabled,
}
