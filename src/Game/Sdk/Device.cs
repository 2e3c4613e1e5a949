using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// What the stand-ins read of the device: the active game's settings, log and chance. The phone's
/// SDKs are process-wide statics; on the desktop they reach the one running scene.
/// </summary>
internal static class Device
{
    private static readonly Settings defaults = new();

    public static Settings Settings => Scene.Active?.Platform?.Settings ?? defaults;

    public static LogBook? Log => Scene.Active?.Log;

    /// <summary>A float in [0, 1) from the game's seeded random source.</summary>
    public static float Chance() => Scene.Active?.Random.Value ?? 0.5f;
}
