using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// What the follow camera reads of the game, implemented by the game manager: the flow (with the camera
/// test modes) and the line-up the lobby's picture frames.
/// </summary>
public interface ICameraFlow : IGameFlow
{
    /// <summary>The current stage's fighters, or null while no stage is loaded.</summary>
    ILineUp? LineUp { get; }
}
