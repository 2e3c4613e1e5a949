using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

// The parts of the game above the fighters a body part reads, each resolved once from the game's
// services and held; null outside a running game (a preview, a test rig).
public partial class RagdollReceiver
{
    private IStageCycle? cycle;
    private IDevSwitches? devSwitches;
    private IGameTuning? tuning;

    private IStageCycle? Cycle => GamePorts.Find(Scene, ref cycle);

    private IDevSwitches? Dev => GamePorts.Find(Scene, ref devSwitches);

    private IGameTuning? TuningSource => GamePorts.Find(Scene, ref tuning);
}
