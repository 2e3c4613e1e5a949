using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// Stand-in of the attribution service: its scene component, a start with a configuration, and
/// tracked events journalled as sink "adjust". A second start is ignored; a malformed token leaves
/// attribution off (reported without the token). Main thread only.
/// </summary>
public sealed class Adjust : Component
{
    public const string Sink = "adjust";

    private static AdjustConfig? config;

    /// <summary>True once started with a well-formed configuration.</summary>
    public static bool IsStarted => config != null;

    /// <summary>Number of <see cref="Start"/> calls this run, accepted or not.</summary>
    public static int StartCalls { get; private set; }

    public static AdjustEnvironment? Environment => config?.Environment;

    public static void Start(AdjustConfig adjustConfig)
    {
        StartCalls++;
        if (config != null)
        {
            Device.Log?.Warning("Adjust: already started; the second start is ignored");
            return;
        }
        if (!adjustConfig.HasWellFormedToken)
        {
            Device.Log?.Error("Adjust: the app token is malformed (twelve lower-case letters and digits expected); attribution stays off");
            return;
        }
        config = adjustConfig;
    }

    public static void TrackEvent(AdjustEvent adjustEvent)
    {
        if (config == null) return;
        var ps = adjustEvent.CallbackParameters.Select(static kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)).ToArray();
        AnalyticsJournal.Append(Sink, adjustEvent.EventToken, ps);
    }

    internal static void Reset()
    {
        config = null;
        StartCalls = 0;
    }
}
