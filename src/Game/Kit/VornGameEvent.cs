namespace Flingfight.Game.Kit;

/// <summary>One event as the kit publishes it on its streams: a name and its parameters (possibly none).</summary>
public sealed class VornGameEvent
{
    public VornGameEvent(string eventName, Dictionary<string, object>? eventParams)
    {
        this.eventName = eventName;
        this.eventParams = eventParams;
    }

    public readonly string eventName;
    public readonly Dictionary<string, object>? eventParams;

    public override string ToString() => eventParams == null ? eventName : $"{eventName} ({eventParams.Count} parameters)";
}
