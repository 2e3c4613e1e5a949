using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// What the follow camera reads of the game, implemented by the game manager: the stage cycle, the
/// switches (with the camera test modes) and the line-up the lobby's picture frames.
/// </summary>
public interface ICameraFlow : IStageCycle, IDevSwitches
{
    /// <summary>The current stage's fighters, or null while no stage is loaded.</summary>
    ILineUp? LineUp { get; }
}
