using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

public sealed partial class RagdollController
{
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
        GameFlow.instance.Delay(this, emitTime, () => ActiveTrail(false));
    }
}
