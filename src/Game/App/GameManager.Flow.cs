using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

/// <summary>
/// The game manager is the flow the services and parts beneath the app read (<see cref="IGameFlow"/>,
/// with the stage: <see cref="IStageFlow"/>), the camera's among them (<see cref="ICameraFlow"/>). It
/// registers itself as its scene's flow when it becomes the game's manager.
/// </summary>
public sealed partial class GameManager : IStageFlow, IFightFlow, IPlayerFlow, ICameraFlow
{
    IPlayerStage? IPlayerFlow.CurrentPlayerStage => CurrentStage;
    IFighterStage? IFightFlow.CurrentFight => CurrentStage;

    ILineUp? ICameraFlow.LineUp => CurrentStage;

    List<SceneObject> IGameFlow.stageList => stageList;
    bool IGameFlow.NoTutorial => NoTutorial;
    int IGameFlow.BoxDamage => BoxDamage;
    float IGameFlow.PlayerMaxSpeed => PlayerMaxSpeed;

    protected override void OnDestroy()
    {
        GameFlow.Unregister(this);
        base.OnDestroy();
    }
}
