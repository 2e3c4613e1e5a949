using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

public sealed partial class RagdollController
{
    /// <summary>The game's delayed calls, resolved once from its services.</summary>
    private IGameScheduler? scheduler;

    /// <summary>
    /// Starts or stops the fling trail. Each start schedules its own stop <see cref="emitTime"/> seconds of
    /// game time later, so an earlier pending stop may cut a later trail short.
    /// </summary>
    public void ActiveTrail(bool active)
    {
        if (trailRenderer == null) return;
        if (!active)
        {
            trailRenderer.Emitting = false;
            return;
        }
        trailRenderer.Emitting = true;
        GamePorts.Get(Scene, ref scheduler).Delay(this, emitTime, () => ActiveTrail(false));
    }
}
