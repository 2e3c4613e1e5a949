namespace Flingfight.Game.Core;

/// <summary>
/// What the layers beneath the app read of the game's flow, implemented by the game manager: the
/// step the game is in, the stage being played (1-based) and developer mode. Reached through
/// <see cref="SceneLinks"/> in the reader's own scene.
/// </summary>
public interface IGameFlow
{
    GameStep CurrentGameStep { get; }
    int CurrentStageNo { get; }
    bool Develop { get; }
}
