namespace Flingfight.Game.View;

/// <summary>Whose blow a damage number shows, as the player sees it: it picks the number's colours.</summary>
public enum HitSide
{
    /// <summary>The player struck a rival (and any blow with no fighter on either end).</summary>
    Dealt = 0,

    /// <summary>The player was struck.</summary>
    Taken = 1,

    /// <summary>One rival struck another.</summary>
    Between = 2,
}
