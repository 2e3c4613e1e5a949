using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

/// <summary>
/// The game manager is the flow the services and parts beneath the app read, each through its own narrow
/// port: the stage cycle (<see cref="IStageCycle"/>), the developer switches (<see cref="IDevSwitches"/>),
/// the delayed calls (<see cref="IGameScheduler"/>), the tuning (<see cref="IGameTuning"/>) and the stage
/// as each layer sees it (<see cref="IStageFlow"/>, <see cref="IFightFlow"/>, <see cref="IPlayerFlow"/>,
/// <see cref="ICameraFlow"/>). It registers every port in its scene's services when it becomes the
/// game's manager, and clears them when it is destroyed.
/// </summary>
public sealed partial class GameManager : IGameFlow, IStageFlow, IFightFlow, IPlayerFlow, ICameraFlow, IStageRunHost
{
    IPlayerStage? IPlayerFlow.CurrentPlayerStage => CurrentStage;
    IFighterStage? IFightFlow.CurrentFight => CurrentStage;

    ILineUp? ICameraFlow.LineUp => CurrentStage;

    List<SceneObject> IStageCycle.stageList => stageList;
    bool IStageCycle.NoTutorial => NoTutorial;
    int IGameFlow.BoxDamage => BoxDamage;
    float IGameFlow.PlayerMaxSpeed => PlayerMaxSpeed;

    /// <summary>The tuning as the fields stand now (tests and stage files may change them between reads).</summary>
    public GameTuning Tuning => new(BoxDamage, PlayerMaxSpeed, dragSlowSpeed, lastSlowSpeed);

    private void RegisterPorts()
    {
        GameFlow.Register(this);
        GamePorts.Register<IStageCycle>(this, this);
        GamePorts.Register<IStageRunHost>(this, this);
        GamePorts.Register<IDevSwitches>(this, this);
        GamePorts.Register<IGameScheduler>(this, this);
        GamePorts.Register<IGameTuning>(this, this);
        GamePorts.Register<IStageFlow>(this, this);
        GamePorts.Register<IFightFlow>(this, this);
        GamePorts.Register<IPlayerFlow>(this, this);
        GamePorts.Register<ICameraFlow>(this, this);
    }

    private void UnregisterPorts()
    {
        GameFlow.Unregister(this);
        GamePorts.Unregister<IStageCycle>(this, this);
        GamePorts.Unregister<IDevSwitches>(this, this);
        GamePorts.Unregister<IGameScheduler>(this, this);
        GamePorts.Unregister<IGameTuning>(this, this);
        GamePorts.Unregister<IStageFlow>(this, this);
        GamePorts.Unregister<IFightFlow>(this, this);
        GamePorts.Unregister<IPlayerFlow>(this, this);
        GamePorts.Unregister<ICameraFlow>(this, this);
    }

    protected override void OnDestroy()
    {
        UnregisterPorts();
        base.OnDestroy();
    }
}
