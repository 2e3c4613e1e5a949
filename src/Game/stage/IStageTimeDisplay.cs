namespace Flingfight.Game.Stages;

/// <summary>
/// The in-game display of a stage's time limit. The stage shows it only when the stage has a limit and
/// writes the remaining seconds (game time) to it every frame while the limit runs.
/// </summary>
public interface IStageTimeDisplay
{
    void ActiveTime(bool active);

    void SetTime(float seconds);
}
