using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>What the fighters read of the stage being fought (implemented by the stage): who fights, whether the fight is won, and the referee that decides it.</summary>
public interface IFighterStage
{
    /// <summary>The player's fighter, or null.</summary>
    HumanController? Player { get; }

    /// <summary>The stage's enemies.</summary>
    EnemyController[] EnemyControllers { get; }

    /// <summary>True when every enemy is knocked out.</summary>
    bool CheckAllDie();

    /// <summary>True when every coin of a coin-bonus stage is taken (always true elsewhere).</summary>
    bool CheckAllCoin();

    /// <summary>The stage's referee, to which a fighter's death is reported.</summary>
    IFightReferee Referee { get; }
}

/// <summary>
/// The stage being fought, as the fighters see it (implemented by the game manager, registered in its
/// scene's services: resolve it with <see cref="GamePorts"/>).
/// </summary>
public interface IFightFlow
{
    /// <summary>The stage being played, or null between stages.</summary>
    IFighterStage? CurrentFight { get; }
}
