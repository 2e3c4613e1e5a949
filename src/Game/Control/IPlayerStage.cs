using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Control;

/// <summary>What the player's controls read of a stage (implemented by the stage): setting it up, its player, the revive points.</summary>
public interface IPlayerStage
{
    /// <summary>Sets the stage up: its fighters and objects.</summary>
    void Initialize();

    /// <summary>The player's fighter, or null.</summary>
    PlayerController? PlayerController { get; }

    /// <summary>The revive point nearest <paramref name="position"/>, or null when the stage has none.</summary>
    Transform? GetClosedRevive(Vector3 position);
}

/// <summary>
/// The stage being played, as the player's controls see it (implemented by the game manager, registered
/// in its scene's services: resolve it with <see cref="GamePorts"/>).
/// </summary>
public interface IPlayerFlow
{
    /// <summary>The stage being played, or null between stages.</summary>
    IPlayerStage? CurrentPlayerStage { get; }
}

/// <summary>A key the player carries to a lock (implemented by the stage's keys).</summary>
public interface IStageKey
{
    /// <summary>True once the key went into a lock.</summary>
    bool Use { get; }

    /// <summary>Sends the key into the lock's <paramref name="slot"/>.</summary>
    void UseKey(Transform slot);
}

/// <summary>A lock a carried key opens (implemented by the stage's door locks).</summary>
public interface IKeyLock
{
    /// <summary>Where the key goes, or null.</summary>
    Transform? KeyTransform { get; }
}
