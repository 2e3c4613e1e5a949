namespace Flingfight.Game.Core;

/// <summary>Why the last stage was lost, for the fail panel.</summary>
public enum LossReason
{
    None = 0,

    /// <summary>The player fell out of the arena.</summary>
    Fell = 1,

    /// <summary>The player's hit points ran out.</summary>
    KnockedOut = 2,

    /// <summary>The time limit ran out with rivals standing.</summary>
    TimeUp = 3,
}
