using Flingfight.Game.Core;

namespace Flingfight.Game.App;

/// <summary>
/// The whole of the game's flow in one (implemented by the game manager): the stage cycle, the developer
/// switches, the delayed calls and the tuning. The layers beneath the app read the narrow parts
/// (<see cref="IStageCycle"/>, <see cref="IDevSwitches"/>, <see cref="IGameScheduler"/>,
/// <see cref="IGameTuning"/>), each registered in the game's services.
/// </summary>
public interface IGameFlow : IStageCycle, IDevSwitches, IGameScheduler, IGameTuning
{
    int BoxDamage { get; }
    float PlayerMaxSpeed { get; }
    float DragSlowSpeed { get; }
    float LastSlowSpeed { get; }
}
