namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's event log. Every logged event is kept and published again on the analytics stream;
/// user-acquisition events (the kit's own, such as a watched ad) go on their own stream. Each
/// subscriber receives the kit's copy of the parameters. Main thread only.
/// </summary>
public sealed class VornEventLog
{
    private readonly List<VornGameEvent> events = new();

    /// <summary>Every event logged through <see cref="LogEvent"/>.</summary>
    public event Action<VornGameEvent>? AnalyticsEvent;

    /// <summary>Every event logged through <see cref="LogUserAcquisitionEvent"/>.</summary>
    public event Action<VornGameEvent>? UserAcquisitionEvent;

    /// <summary>Events of both streams this run, oldest first.</summary>
    public IReadOnlyList<VornGameEvent> Events => events;

    public void LogEvent(string name, Dictionary<string, object>? parameters)
    {
        var e = Record(name, parameters);
        AnalyticsEvent?.Invoke(e);
    }

    public void LogUserAcquisitionEvent(string name, Dictionary<string, object>? parameters)
    {
        var e = Record(name, parameters);
        UserAcquisitionEvent?.Invoke(e);
    }

    public void Clear() => events.Clear();

    private VornGameEvent Record(string name, Dictionary<string, object>? parameters)
    {
        var e = new VornGameEvent(name, parameters == null ? null : new Dictionary<string, object>(parameters));
        events.Add(e);
        return e;
    }

    internal void Reset()
    {
        events.Clear();
        AnalyticsEvent = null;
        UserAcquisitionEvent = null;
    }
}
