using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

/// <summary>
/// The game manager is the flow the services and parts beneath the app read (<see cref="IGameFlow"/>),
/// the camera's among them (<see cref="ICameraFlow"/>).
/// </summary>
public sealed partial class GameManager : ICameraFlow
{
    ILineUp? ICameraFlow.LineUp => CurrentStage;
}
