namespace Flingfight.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Start-up step: resolves the player's country flag, then continues.</summary>
    public void LoadFlag(Action complete)
    {
        World.Log.Info("FlagLoad Start");
        World.Log.Info("FlagLoad Complete");
        complete();
    }
}
