namespace Flingfight.Game.Data;

/// <summary>
/// The player's saved progress. The fields are the stored JSON members, in this order; change them
/// through <see cref="UserDataManager"/> so that every change is written at once.
/// </summary>
public sealed class UserData
{
    /// <summary>Rank on the ladder; smaller is better, never below 1 once set through the store.</summary>
    public int currentRank;

    public int currentGold;

    /// <summary>1-based number of the stage to play.</summary>
    public int currentStageNo;

    /// <summary>Character skin worn by the player.</summary>
    public int currentCharacterNo;

    /// <summary>Index of the player's country in <see cref="CountriesNames"/>; -1 until chosen.</summary>
    public int playerFlag = -1;

    /// <summary>Character being worked towards by clearing stages.</summary>
    public int newCharacterNo = 1;

    /// <summary>Cleared stages counted towards <see cref="newCharacterNo"/>.</summary>
    public int newCharacterRatio;

    /// <summary>Owned skins, in the order acquired.</summary>
    public List<int> characterList = new();

    /// <summary>Skins unlocked by progress and not yet taken.</summary>
    public List<int> unlockCharacterList = new();

    /// <summary>
    /// Base reward of the last won stage, written with its advance; 0 once the result panel (or the
    /// next start) paid it.
    /// Left out of the stored text while 0, so a record with nothing owed reads and writes as before.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault)]
    public int pendingReward;

    /// <summary>
    /// Best stars of each stage cleared against its par: entry i is stage i + 1 of the stage list
    /// (0 for a stage not yet rated). Null, and left out of the stored text, until the first rated
    /// clear, so a record without stars reads and writes as before; a record stored before stars
    /// existed reads as no stars.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public List<int>? stageStars;
}
