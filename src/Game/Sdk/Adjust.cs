using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// Stand-in of the attribution service: its scene component, a start with a configuration, and
/// tracked events journalled as sink "adjust". A second start is ignored; a malformed token leaves
/// attribution off (reported without the token). Its state belongs to the entered game. Main thread only.
/// </summary>
public sealed class Adjust : Component
{
    public const string Sink = "adjust";

    // The attribution state of one game, kept in its scene.
    private sealed class State
    {
        public AdjustConfig? Config;
        public int StartCalls;
    }

    private static State Current => Scene.ActiveState<State>();

    /// <summary>True once started with a well-formed configuration.</summary>
    public static bool IsStarted => Current.Config != null;

    /// <summary>Number of <see cref="Start"/> calls this run, accepted or not.</summary>
    public static int StartCalls => Current.StartCalls;

    public static AdjustEnvironment? Environment => Current.Config?.Environment;

    public static void Start(AdjustConfig adjustConfig)
    {
        var state = Current;
        state.StartCalls++;
        if (state.Config != null)
        {
            Device.Log?.Warning("Adjust: already started; the second start is ignored");
            return;
        }
        if (!adjustConfig.HasWellFormedToken)
        {
            Device.Log?.Error("Adjust: the app token is malformed (twelve lower-case letters and digits expected); attribution stays off");
            return;
        }
        state.Config = adjustConfig;
    }

    public static void TrackEvent(AdjustEvent adjustEvent)
    {
        if (Current.Config == null) return;
        var ps = adjustEvent.CallbackParameters.Select(static kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)).ToArray();
        AnalyticsJournal.Append(Sink, adjustEvent.EventToken, ps);
    }
}
