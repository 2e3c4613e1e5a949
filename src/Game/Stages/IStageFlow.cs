namespace Flingfight.Game.Stages;

/// <summary>
/// The stage being played, for the readers at or above the stage layer (implemented by the game manager,
/// registered in its scene's services: resolve it with <see cref="Core.GamePorts"/>).
/// </summary>
public interface IStageFlow
{
    /// <summary>The stage being played, or null between stages.</summary>
    Stage? CurrentStage { get; }
}
