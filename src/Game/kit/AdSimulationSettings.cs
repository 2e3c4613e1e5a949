using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The simulated ad network's knobs, read from the settings at each use so a test or a developer
/// can change them mid-run (keys and defaults: kit/SETTINGS.md). Times are real seconds.
/// </summary>
internal static class AdSimulationSettings
{
    /// <summary>Real seconds between two tries of a banner that failed to load.</summary>
    public const float BannerRetrySeconds = 10f;

    public static float InitSeconds => MathF.Max(0f, Device.Settings.GetFloat("kit.initSeconds", 0.25f));
    public static float FillRate => Math.Clamp(Device.Settings.GetFloat("ads.fillRate", 1f), 0f, 1f);
    public static float LoadFailRate => Math.Clamp(Device.Settings.GetFloat("ads.loadFailRate", 0f), 0f, 1f);
    public static float DisplayFailRate => Math.Clamp(Device.Settings.GetFloat("ads.displayFailRate", 0f), 0f, 1f);
    public static float LoadSeconds => MathF.Max(0f, Device.Settings.GetFloat("ads.loadSeconds", 0.5f));
    public static float LengthSeconds => MathF.Max(0.1f, Device.Settings.GetFloat("ads.lengthSeconds", 5f));
    public static bool AutoClose => Device.Settings.GetBool("ads.autoClose", true);

    /// <summary>
    /// The outcome of one load: null when it filled, else its error. A network failure is drawn
    /// first, then the fill; both draws always happen so a seeded run repeats.
    /// </summary>
    public static MaxErrorCode? RollLoad()
    {
        var failRoll = Device.Chance();
        var fillRoll = Device.Chance();
        if (failRoll < LoadFailRate) return MaxErrorCode.NetworkError;
        if (fillRoll >= FillRate) return MaxErrorCode.NoFill;
        return null;
    }

    /// <summary>True when this show fails to display.</summary>
    public static bool RollDisplayFailure() => Device.Chance() < DisplayFailRate;
}
