namespace Flingfight.Game.Core;

/// <summary>Why the fight is paused; each is one bit of the clock's pause mask, so reasons overlap freely.</summary>
[Flags]
public enum PauseReason : uint
{
    None = 0,

    /// <summary>The pause menu (Esc or P in a fight), and the options opened from it.</summary>
    Menu = 1,

    /// <summary>A full-screen ad is up.</summary>
    Ad = 2,
}
