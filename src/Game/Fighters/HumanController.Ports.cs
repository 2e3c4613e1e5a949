using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Fighters;

// The parts of the game above the fighters, each resolved once from the game's services and held; null
// while no game manager runs (a lone fighter in a test).
public partial class HumanController
{
    private IStageCycle? cycle;
    private IDevSwitches? devSwitches;
    private IGameTuning? tuning;
    private IGameScheduler? scheduler;
    private IFightFlow? fightFlow;
    private DataManager? tables;

    /// <summary>The game's stage cycle, or null.</summary>
    protected IStageCycle? Cycle => GamePorts.Find(Scene, ref cycle);

    /// <summary>The developer's switches, or null.</summary>
    protected IDevSwitches? Dev => GamePorts.Find(Scene, ref devSwitches);

    /// <summary>The game's tuning source, or null.</summary>
    protected IGameTuning? TuningSource => GamePorts.Find(Scene, ref tuning);

    /// <summary>The game's delayed calls (a missing one is logged as an error).</summary>
    protected IGameScheduler Scheduler => GamePorts.Get(Scene, ref scheduler);

    /// <summary>The stage being fought as the fighters see it, or null.</summary>
    protected IFighterStage? CurrentFight => GamePorts.Find(Scene, ref fightFlow)?.CurrentFight;

    /// <summary>The game's tables (the characters' templates), loaded in this game when it has none yet.</summary>
    protected DataManager Tables => DataManager.Resolve(Scene, ref tables);

    /// <summary>The game's tables when it has them, or null.</summary>
    protected DataManager? TablesIfAny => GamePorts.Find(Scene, ref tables);
}
