using Flingfight.Game.Core;

namespace Flingfight.Game.App;

/// <summary>The game manager is the flow the services and parts beneath the app read (<see cref="IGameFlow"/>).</summary>
public sealed partial class GameManager : IGameFlow
{
}
