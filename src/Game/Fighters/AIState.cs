namespace Flingfight.Game.Fighters;

/// <summary>What an enemy's AI is doing: waiting for the fight, darting away, lunging at a target.</summary>
public enum AIState
{
    Idle = 0,
    Escape = 1,
    Attack = 2,
}
