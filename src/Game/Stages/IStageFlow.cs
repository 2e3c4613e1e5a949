using Flingfight.Game.Core;

namespace Flingfight.Game.Stages;

/// <summary>The game's flow with the stage being played, for the readers at or above the stage layer.</summary>
public interface IStageFlow : IGameFlow
{
    /// <summary>The stage being played, or null between stages.</summary>
    Stage? CurrentStage { get; }
}

/// <summary>The entered game's <see cref="IStageFlow"/> (see <see cref="GameFlow"/>).</summary>
public static class StageFlow
{
    /// <summary>The entered game's flow; null (with an error logged) when the game has none.</summary>
    public static IStageFlow instance => (IStageFlow)GameFlow.instance;

    /// <summary>True when the entered game has a live flow.</summary>
    public static bool IsInstance() => GameFlow.Find() is IStageFlow;

    /// <summary>The entered game's live flow, or null.</summary>
    public static IStageFlow? Find() => GameFlow.Find() as IStageFlow;
}
