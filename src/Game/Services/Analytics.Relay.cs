using System.Globalization;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Services;

public sealed partial class Analytics
{
    /// <summary>
    /// One kit event to the event-analytics service: unnamed events are dropped, events without
    /// parameters go by name alone; otherwise integers become 64-bit integers, floats doubles and
    /// everything else its text, in the map's order, leaving out empty keys.
    /// </summary>
    internal static void RelayToFirebase(VornGameEvent e)
    {
        if (string.IsNullOrEmpty(e.eventName)) return;
        if (e.eventParams == null || e.eventParams.Count == 0)
        {
            FirebaseAnalytics.LogEvent(e.eventName);
            return;
        }
        var parameters = new List<EventParameter>(e.eventParams.Count);
        foreach (var (key, value) in e.eventParams)
        {
            if (string.IsNullOrEmpty(key)) continue;
            parameters.Add(ToParameter(key, value));
        }
        FirebaseAnalytics.LogEvent(e.eventName, parameters.ToArray());
    }

    internal static EventParameter ToParameter(string key, object? value) => value switch
    {
        int i => new EventParameter(key, (long)i),
        long l => new EventParameter(key, l),
        float f => new EventParameter(key, (double)f),
        double d => new EventParameter(key, d),
        _ => new EventParameter(key, TextOf(value)),
    };

    /// <summary>One user-acquisition event to attribution: its name is the event token, every parameter a callback parameter.</summary>
    internal static void RelayToAdjust(VornGameEvent e)
    {
        var adjustEvent = new AdjustEvent(e.eventName);
        if (e.eventParams != null)
            foreach (var (key, value) in e.eventParams) adjustEvent.AddCallbackParameter(key, TextOf(value));
        Adjust.TrackEvent(adjustEvent);
    }

    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
