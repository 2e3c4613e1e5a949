namespace Flingfight.Game.Core;

/// <summary>The step of the stage cycle; the UI keeps one screen root per step.</summary>
public enum GameStep
{
    Lobby = 0,
    Setting = 1,
    InGame = 2,
    Result = 3,
    Loading = 4,
}
