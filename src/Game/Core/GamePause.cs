using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Core;

/// <summary>
/// Holds and releases the fight's pause for a reason. While any reason holds it, game time stands
/// still, no physics step runs (so no hit, no timer, no time-scale easing), and fighters and their AI
/// skip their per-frame work; screens, buttons and real-time waits go on.
/// </summary>
public static class GamePause
{
    public static void Hold(Scene scene, PauseReason reason) => scene.Time.PauseMask |= (uint)reason;

    public static void Release(Scene scene, PauseReason reason) => scene.Time.PauseMask &= ~(uint)reason;

    public static bool IsHeld(Scene scene, PauseReason reason) => (scene.Time.PauseMask & (uint)reason) != 0;

    /// <summary>True while any of the game's reasons holds the pause (a full-screen ad pauses on its own, see <c>Clock.OverlayPaused</c>).</summary>
    public static bool IsPaused(Scene scene) => scene.Time.PauseMask != 0;
}
