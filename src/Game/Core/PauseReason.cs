namespace Flingfight.Game.Core;

/// <summary>
/// Why the game holds the fight paused; each is one bit of the clock's pause mask, so reasons overlap
/// freely. A full-screen ad pauses on its own, through the overlays (the clock's overlay pause).
/// </summary>
[Flags]
public enum PauseReason : uint
{
    None = 0,

    /// <summary>The pause menu (Esc or P in a fight), and the options opened from it.</summary>
    Menu = 1,
}
