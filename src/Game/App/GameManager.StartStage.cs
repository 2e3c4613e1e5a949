using Flingfight.Game.Data;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>The stage number the game starts on (from the command line), or null for the saved one.</summary>
    public int? StartStageNo;

    /// <summary>A stage file played on its own: its tutorial never starts, whatever the stage number.</summary>
    public bool NoTutorial;

    /// <summary>Once the save is read, moves it to <see cref="StartStageNo"/> (as the developer stage picker does).</summary>
    private void ApplyStartStage()
    {
        if (StartStageNo is not { } n) return;
        StartStageNo = null;
        UserDataManager.instance.CurrentStageNo = n;
        World.Log.Info($"Starting on stage {n}");
    }
}
