using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Fighters;

// The parts of the game above the fighters a body part reads, each resolved once from the game's
// services and held; null outside a running game (a preview, a test rig). The services it plays its
// hits through (effects, sound, impact feedback) are held the same way.
public partial class RagdollReceiver
{
    private IStageCycle? cycle;
    private IDevSwitches? devSwitches;
    private IGameTuning? tuning;

    private IStageCycle? Cycle => GamePorts.Find(Scene, ref cycle);

    private IDevSwitches? Dev => GamePorts.Find(Scene, ref devSwitches);

    private IGameTuning? TuningSource => GamePorts.Find(Scene, ref tuning);

    private EffectManager? effects;
    private SoundManager? sound;
    private ImpactFeedback? feedback;

    /// <summary>The effect pools, made in this game when it has none yet.</summary>
    private EffectManager Effects => EffectManager.Resolve(Scene, ref effects);

    /// <summary>The game's sound, when it has one.</summary>
    private SoundManager? Audio => GamePorts.Find(Scene, ref sound);

    /// <summary>The game's impact feedback, when it has one.</summary>
    private ImpactFeedback? Impacts => GamePorts.Find(Scene, ref feedback);
}
