namespace Flingfight.Game.Core;

/// <summary>Process-wide tuning values.</summary>
public static class Global
{
    /// <summary>Speed of the limb path followers in world units per second of game time; every stage overwrites it on initialisation.</summary>
    public static float IK_SPEED = 40f;

    /// <summary>Minimum seconds of game time between two hits on one receiver.</summary>
    public const float ATTACK_DELAY = 2f;

    /// <summary>Speed threshold of a body hit.</summary>
    public const float BOX_POWER = 1f;

    /// <summary>Puts the mutable values back to their start values (a new game in the same process).</summary>
    public static void Reset() => IK_SPEED = 40f;
}
