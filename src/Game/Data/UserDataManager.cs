using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>
/// The player's persistent progress: one <see cref="UserData"/> record in memory for the whole run,
/// written whole (encrypted) to the preference store after every change. Main thread only.
/// </summary>
public sealed partial class UserDataManager : SceneSingleton<UserDataManager>
{
    private UserData userData = new();
    private UserEtcInfo etcInfo = new();

    // The game's tables (which skins are sold for gold, which numbers are characters), resolved once from
    // the game's services and held.
    private DataManager? tables;

    /// <summary>The gold bar flashes its not-enough-gold notice on this (raised by a refused <see cref="UseGold"/>).</summary>
    public event Action? NotEnoughGold;

    /// <summary>The gold bar refreshes on this (raised after gold was spent).</summary>
    public event Action? GoldChanged;

    /// <summary>The record itself, for reading; change it only through the members below.</summary>
    public UserData Data => userData;

    public UserEtcInfo EtcInfo => etcInfo;

    /// <summary>Rank on the ladder; any value below 2 is stored as 1.</summary>
    public int CurrentRank
    {
        get => userData.currentRank;
        set { userData.currentRank = value < 2 ? 1 : value; Save(); }
    }

    /// <summary>The stage to play: the campaign's, or the pack's or endless run's own while one is played (<see cref="ActiveRun"/>).</summary>
    public int CurrentStageNo
    {
        get => activeRun?.stageNo ?? userData.currentStageNo;
        set
        {
            if (activeRun != null) activeRun.stageNo = Math.Max(1, value);
            else userData.currentStageNo = value;
            Save();
        }
    }

    public int CurrentCharacterNo
    {
        get => userData.currentCharacterNo;
        set { userData.currentCharacterNo = value; Save(); }
    }

    public int NewCharacterNo
    {
        get => userData.newCharacterNo;
        set { userData.newCharacterNo = value; Save(); }
    }

    public int NewCharacterRatio
    {
        get => userData.newCharacterRatio;
        set { userData.newCharacterRatio = value; Save(); }
    }

    /// <summary>Index of the player's country; -1 until the flag step chose one.</summary>
    public int PlayerFlag
    {
        get => userData.playerFlag;
        set { userData.playerFlag = value; Save(); }
    }

    public int CurrentGold
    {
        get => userData.currentGold;
        set { userData.currentGold = value; Save(); }
    }

    /// <summary>Start-up step: reads (or repairs) the saved record, writes it back whole, then continues.</summary>
    public override void Load(Action complete)
    {
        World.Log.Info("UserDataManager Initialize");
        CheckSaveKey();
        var stored = ReadStoredRecord();
        userData = stored ?? new UserData();
        Repair(userData, stored != null ? storedNotes : null);
        // Before the load's write, which stores the runs with the record.
        LoadRuns();
        using (BeginChange())
        {
            PayPendingRewardAtStart();
            Save();
        }
        etcInfo = ReadEtcInfo();
        World.Log.Info("UserDataManager Complete");
        complete();
    }
}
