namespace Flingfight.Game.Core;

/// <summary>Where the fighters read the game's tuning (implemented by the game manager, registered in its scene's services).</summary>
public interface IGameTuning
{
    /// <summary>The tuning as it stands now.</summary>
    GameTuning Tuning { get; }
}
