namespace Flingfight.Game.Sdk;

/// <summary>An attribution event: its token and the callback parameters sent with it, in the order added.</summary>
public sealed class AdjustEvent
{
    private readonly List<KeyValuePair<string, string>> callbackParameters = new();

    public AdjustEvent(string eventToken) => EventToken = eventToken;

    public string EventToken { get; }
    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));
}
