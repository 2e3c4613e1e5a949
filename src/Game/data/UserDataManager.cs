/*
 * Holds the player's progress in plain properties and two lists of character numbers, one for
 * unlocked and one for owned. AddSkin moves a number from the first list to the second, and both
 * adders keep duplicates out.
 */
using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>The player's progress. This first cut keeps it in memory only (nothing is saved yet).</summary>
public sealed class UserDataManager : SceneSingleton<UserDataManager>
{
    private readonly List<int> unlockCharacterList = new();
    private readonly List<int> haveCharacterList = new() { 0 };

    public int CurrentStageNo { get; set; } = 1;
    public int CurrentRank { get; set; } = 5000;
    public int CurrentGold { get; set; }
    public int CurrentCharacterNo { get; set; }
    public int NewCharacterNo { get; set; } = 1;
    public int NewCharacterRatio { get; set; }

    public void AddUnlockSkin(int no)
    {
        if (!unlockCharacterList.Contains(no)) unlockCharacterList.Add(no);
    }

    public void AddSkin(int no)
    {
        // Remove does nothing when the number was never unlocked, so a skin can be granted
        // directly.
        unlockCharacterList.Remove(no);
        if (!haveCharacterList.Contains(no)) haveCharacterList.Add(no);
    }

    public override void Load(Action complete)
    {
        World.Log.Info("UserDataManager Initialize");
        World.Log.Info("UserDataManager Complete");
        // Runs before Load returns, since nothing here waits.
        complete();
    }
}
