namespace Flingfight.Game.Sdk;

/// <summary>Direction of a resource event of the game-analytics service: gained (source) or spent (sink).</summary>
public enum GAResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
