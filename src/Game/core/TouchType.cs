namespace Flingfight.Game.Core;

/// <summary>Phase of the tracked touch handed to input listeners.</summary>
public enum TouchType
{
    Up = 0,
    Down = 1,
    Press = 2,
}
