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

/// <summary>The game's flow with the stage being fought, as the fighters see it (implemented by the game manager).</summary>
public interface IFightFlow : IGameFlow
{
    /// <summary>The stage being played, or null between stages.</summary>
    IFighterStage? CurrentFight { get; }
}

/// <summary>The entered game's <see cref="IFightFlow"/> (see <see cref="GameFlow"/>).</summary>
public static class FightFlow
{
    /// <summary>The entered game's flow; null (with an error logged) when the game has none.</summary>
    public static IFightFlow instance => (IFightFlow)GameFlow.instance;

    /// <summary>True when the entered game has a live flow.</summary>
    public static bool IsInstance() => GameFlow.Find() is IFightFlow;
}
