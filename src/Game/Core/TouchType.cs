namespace Flingfight.Game.Core;

/// <summary>Phase of the tracked touch handed to input listeners.</summary>
public enum TouchType
{
    Up = 0,
    Down = 1,
    Press = 2,

    /// <summary>The touch was taken away (a modal overlay opened under it): end the aim without a release.</summary>
    Cancel = 3,
}
