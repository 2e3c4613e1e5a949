using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// The game's delayed calls, beside the scene's routines (implemented by the game manager, registered in
/// its scene's services). Each returns its routine; <see cref="Routine.Stop"/> cancels the call.
/// </summary>
public interface IGameScheduler
{
    /// <summary>A call that belongs to the game-flow controller and survives stage reloads.</summary>
    Routine Delay(float delay, Action action);

    /// <summary>A call that never runs once <paramref name="owner"/> is destroyed.</summary>
    Routine Delay(Component owner, float delay, Action action);

    /// <summary>A call that never runs once <paramref name="owner"/> is destroyed.</summary>
    Routine Delay(SceneObject owner, float delay, Action action);
}
