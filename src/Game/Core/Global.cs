using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>Tuning values: constants, and the IK speed, which each game keeps for itself.</summary>
public static class Global
{
    /// <summary>The IK speed a game starts with, world units per second of game time.</summary>
    public const float DefaultIkSpeed = 40f;

    // The values a stage may change, one set per game, kept in its scene.
    private sealed class Tuning
    {
        public float IkSpeed = DefaultIkSpeed;
    }

    /// <summary>
    /// Speed of the limb path followers in world units per second of game time; every stage overwrites
    /// it on initialisation. The entered game's value; <see cref="DefaultIkSpeed"/> outside any game.
    /// </summary>
    public static float IK_SPEED
    {
        get => Scene.Active?.Services.Find<Tuning>()?.IkSpeed ?? DefaultIkSpeed;
        set => Scene.ActiveState<Tuning>().IkSpeed = value;
    }

    /// <summary>Minimum seconds of game time between two hits on one receiver.</summary>
    public const float ATTACK_DELAY = 2f;

    /// <summary>Speed threshold of a body hit.</summary>
    public const float BOX_POWER = 1f;
}
