/*
 * Gathers the fighters below the stage and passes each phase of the fight on to them, the player
 * first and then the enemies in array order. FindFighters has to run before the other methods:
 * until then the player is null and the enemy array empty, so they do nothing.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Stages;

public partial class Stage
{
    /// <summary>The player fighter, found on initialisation.</summary>
    public PlayerController? PlayerController { get; private set; }

    /// <summary>The enemy fighters in hierarchy order, found on initialisation.</summary>
    public EnemyController[] EnemyControllers { get; private set; } = Array.Empty<EnemyController>();

    /// <summary>The player fighter's hip, for the camera; null while the stage holds no player.</summary>
    public virtual Transform? PlayerHip => PlayerController?.Hip?.transform;

    private void FindFighters()
    {
        PlayerController = GetComponentInChildren<PlayerController>();
        // The array is a snapshot: an enemy added under the stage later gets none of these calls
        // until the search runs again.
        EnemyControllers = GetComponentsInChildren<EnemyController>().ToArray();
    }

    private void InitializeFighters()
    {
        PlayerController?.Initialize();
        foreach (var e in EnemyControllers) e.Initialize();
    }

    private void ClearFighters()
    {
        PlayerController?.Clear();
        foreach (var e in EnemyControllers) e.Clear();
    }

    private void FightStartFighters()
    {
        PlayerController?.FightStart();
        foreach (var e in EnemyControllers) e.FightStart();
    }

    /// <summary>
    /// Enemies get the same flag as the player, so true tells them that their side lost.
    /// </summary>
    private void ResultFighters(bool playerWin)
    {
        PlayerController?.Result(playerWin);
        foreach (var e in EnemyControllers) e.Result(playerWin);
    }

    private void ReviveFighters()
    {
        PlayerController?.Revive();
        foreach (var e in EnemyControllers) e.Revive();
    }
}
