namespace Flingfight.Game.Sdk;

/// <summary>Progression status of the game-analytics service.</summary>
public enum GAProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
