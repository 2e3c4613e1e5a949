namespace Flingfight.Game.Sdk;

/// <summary>One event as an analytics stand-in received it; <paramref name="Time"/> is real seconds since start.</summary>
public sealed record AnalyticsRecord(string Sink, string Name, KeyValuePair<string, object?>[] Parameters, double Time)
{
    /// <summary>The value of parameter <paramref name="key"/>, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Key == key) return p.Value;
            return null;
        }
    }
}
