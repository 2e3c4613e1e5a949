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

    public static float InitSeconds => Device.Settings.GetCheckedFloat("kit.initSeconds", 0.25f, 0f, MaxSeconds, Device.Log);
    public static float FillRate => Rate("ads.fillRate", 1f);
    public static float LoadFailRate => Rate("ads.loadFailRate", 0f);
    public static float DisplayFailRate => Rate("ads.displayFailRate", 0f);
    public static float LoadSeconds => Device.Settings.GetCheckedFloat("ads.loadSeconds", 0.5f, 0f, MaxSeconds, Device.Log);
    public static float LengthSeconds => Device.Settings.GetCheckedFloat("ads.lengthSeconds", 5f, 0.1f, MaxSeconds, Device.Log);
    public static bool AutoClose => Device.Settings.GetCheckedBool("ads.autoClose", true, Device.Log);

    /// <summary>Longest delay or ad length the simulation accepts (ten minutes).</summary>
    public const float MaxSeconds = 600f;

    private static float Rate(string key, float defaultValue) => Device.Settings.GetCheckedFloat(key, defaultValue, 0f, 1f, Device.Log);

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
