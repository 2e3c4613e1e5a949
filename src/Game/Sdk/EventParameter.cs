using System.Globalization;

namespace Flingfight.Game.Sdk;

/// <summary>A typed parameter of the event-analytics service: a 64-bit integer, a double or a text.</summary>
public sealed class EventParameter
{
    public EventParameter(string name, long value) => (Name, Value) = (name, value);
    public EventParameter(string name, double value) => (Name, Value) = (name, value);
    public EventParameter(string name, string value) => (Name, Value) = (name, value);

    public string Name { get; }

    /// <summary>A boxed long, double or string.</summary>
    public object Value { get; }

    public override string ToString() => $"{Name}={Convert.ToString(Value, CultureInfo.InvariantCulture)}";
}
