/*
 * Exercises UserDataManager on a small DataScene, without starting a whole game. Loaded writes the
 * tables and an optional record, then runs both load steps in order. Each test changes the record
 * through the manager and compares three things: the values in memory, the record decrypted from
 * disk, and how far the save counter moved. The counter is read just before the tested action,
 * since loading has writes of its own.
 */
using System.Text.Json;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>The save record: first run, repairs, the saving members, and the skin and gold rules.</summary>
public class UserDataManagerTests
{
    /// <summary>
    /// Number 2 is left out on purpose of the checks below: the table has 0 free, 1 and 4 for ads,
    /// and 3 as the one gold skin, while 9 in later tests has no row.
    /// </summary>
    private const string Characters = "No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n" +
        "0,Rookie,Basic,Free,0,0,Basic,0\n1,Ninja,Ninja,Ads,0,0,Ninja,0\n3,Robot,Robot,Gold,1000,0,Robot,0\n4,Knight,Knight,Ads,0,0,Knight,0\n";

    /// <summary>A scene with the character table loaded and, when given, a stored record; then the save step run.</summary>
    private static DataScene Loaded(string? storedJson = null)
    {
        // Tables and record must be in place before the loads, and DataManager loads first because
        // the skin rules look up a character's currency type.
        var s = new DataScene();
        s.WriteTable("Table_Character", Characters);
        s.WriteTable("Table_UserName2", "No,NickName\n1,TurboWombat\n");
        if (storedJson != null) s.Prefs.SetString("GameData", SaveRecord.Encrypt(storedJson));
        DataManager.instance.Load(() => { });
        var done = 0;
        UserDataManager.instance.Load(() => done++);
        // The callback has run once by the time Load returns, so callers can use the manager
        // straight away.
        Assert.Equal(1, done);
        return s;
    }

    /// <summary>
    /// Reads the file again on each call, so it shows what was really written and not what the
    /// manager holds in memory.
    /// </summary>
    private static JsonElement Stored(DataScene s) => SaveRecord.StoredRecord(s.PrefsPath);

    [Fact]
    public void A_first_run_stores_exactly_the_fresh_record()
    {
        using var s = Loaded();
        var stored = SaveRecord.ReadPrefsFile(s.PrefsPath);
        Assert.Equal(SaveRecord.FreshJson, SaveRecord.Decrypt(stored["GameData"]));
        // Opens the same text with the game's own cipher, after the line above used .NET's Aes, so
        // the two must agree on the format.
        Assert.Equal(SaveRecord.FreshJson, AES256Cipher.AES_decrypt(stored["GameData"], s.Settings.SaveKey));
        Assert.Equal("{}", stored["EtcUserInfo"]);
        var lines = s.Log.Messages.ToList();
        Assert.True(lines.IndexOf("UserDataManager Initialize") < lines.IndexOf("UserDataManager Complete"));
    }

    [Theory]
    [InlineData("{\"currentRank\":0,\"currentStageNo\":0,\"characterList\":[]}", 5000, 1, new[] { 0 })]
    [InlineData("{\"currentRank\":-4,\"currentStageNo\":-2,\"characterList\":null,\"unlockCharacterList\":null}", 5000, 1, new[] { 0 })]
    [InlineData("{\"currentRank\":17,\"currentStageNo\":9,\"characterList\":[3,0]}", 17, 9, new[] { 3, 0 })]
    public void Loading_repairs_stage_rank_and_owned_list(string json, int rank, int stage, int[] owned)
    {
        // Rank 0 or -4 becomes 5000, stage 0 or -2 becomes 1, and an empty or null owned list
        // becomes [0]. The last row is valid and passes through unchanged, including the order
        // [3,0].
        using var s = Loaded(json);
        var u = UserDataManager.instance;
        Assert.Equal((rank, stage), (u.CurrentRank, u.CurrentStageNo));
        Assert.Equal(owned, u.Data.characterList);
        Assert.NotNull(u.Data.unlockCharacterList);
        // The stage on disk must match too, so a repair may not stay in memory alone.
        Assert.Equal(stage, Stored(s).GetProperty("currentStageNo").GetInt32());
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4999, 4999)]
    public void A_rank_below_2_is_stored_as_1(int set, int stored)
    {
        using var s = Loaded();
        // Setting differs from loading: a rank of 0 set here becomes 1, whereas a rank of 0 found
        // in a stored record is replaced by 5000.
        UserDataManager.instance.CurrentRank = set;
        Assert.Equal(stored, UserDataManager.instance.CurrentRank);
        Assert.Equal(stored, Stored(s).GetProperty("currentRank").GetInt32());
    }

    [Fact]
    public void Every_setter_writes_the_whole_record_at_once()
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        var saves = s.Prefs.SaveCount;
        u.CurrentStageNo = 7;
        u.CurrentGold = 250;
        u.CurrentCharacterNo = 3;
        u.NewCharacterNo = 4;
        u.NewCharacterRatio = 2;
        u.PlayerFlag = 56;
        // Six assignments outside a BeginChange scope give six writes, one for each.
        Assert.Equal(saves + 6, s.Prefs.SaveCount);
        // Compares the full text, so fields that were not set, such as the rank and the owned
        // list, must be written along with the changed ones.
        Assert.Equal("{\"currentRank\":5000,\"currentGold\":250,\"currentStageNo\":7,\"currentCharacterNo\":3,\"playerFlag\":56," +
                     "\"newCharacterNo\":4,\"newCharacterRatio\":2,\"characterList\":[0],\"unlockCharacterList\":[]}",
            SaveRecord.Decrypt(SaveRecord.ReadPrefsFile(s.PrefsPath)["GameData"]));
    }

    [Theory]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(350, 100, true, 250)]
    public void UseGold_spends_only_what_the_player_has(int gold, int price, bool paid, int left)
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        // Set before the handlers are attached and the counter is read, so this assignment cannot
        // add to the refreshes or saves counted below.
        u.CurrentGold = gold;
        int notices = 0, refreshes = 0;
        u.NotEnoughGold += () => notices++;
        u.GoldChanged += () => refreshes++;
        var saves = s.Prefs.SaveCount;

        Assert.Equal(paid, u.UseGold(price));
        Assert.Equal(left, u.CurrentGold);
        Assert.Equal(left, Stored(s).GetProperty("currentGold").GetInt32());
        // A refused purchase gives one notice, no refresh and no write; a paid one gives no
        // notice, one refresh and one write. Having exactly the price is enough: 100 gold for a
        // price of 100 leaves 0.
        Assert.Equal((paid ? 0 : 1, paid ? 1 : 0, saves + (paid ? 1 : 0)), (notices, refreshes, s.Prefs.SaveCount));
    }

    [Fact]
    public void AddUnlockSkin_keeps_one_entry_and_saves_only_the_first_time()
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        var saves = s.Prefs.SaveCount;
        u.AddUnlockSkin(4);
        // The repeated call must neither add a second 4 nor write, so the counter ends one above
        // the baseline.
        u.AddUnlockSkin(4);
        Assert.Equal(new[] { 4 }, u.Data.unlockCharacterList);
        Assert.Equal(saves + 1, s.Prefs.SaveCount);
        Assert.Equal("[4]", Stored(s).GetProperty("unlockCharacterList").GetRawText());
    }

    [Fact]
    public void AddSkin_moves_an_unlocked_skin_to_the_owned_list()
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        u.AddUnlockSkin(1);
        u.AddUnlockSkin(4);
        // Takes 4 out of the unlock list [1,4] and appends it to the owned list [0]; skin 1 stays
        // unlocked.
        u.AddSkin(4);
        Assert.Equal(new[] { 1 }, u.Data.unlockCharacterList);
        Assert.Equal(new[] { 0, 4 }, u.Data.characterList);
        Assert.Equal("[0,4]", Stored(s).GetProperty("characterList").GetRawText());
    }

    [Fact]
    public void AddSkin_of_an_owned_skin_only_saves()
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        var saves = s.Prefs.SaveCount;
        // The owned list is left without a duplicate, yet the call still writes once, so callers
        // cannot take a write as a sign of a new skin.
        u.AddSkin(0);
        Assert.Equal(new[] { 0 }, u.Data.characterList);
        Assert.Empty(u.Data.unlockCharacterList);
        Assert.Equal(saves + 1, s.Prefs.SaveCount);
    }

    [Fact]
    public void Buying_a_gold_skin_needs_no_unlock_entry()
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        // Skin 3 costs gold, so it is on offer without an entry in the unlock list. Once bought it
        // is owned and no longer offered.
        Assert.True(u.IsUnlockSkin(3));
        u.AddSkin(3);
        Assert.Equal(new[] { 0, 3 }, u.Data.characterList);
        Assert.True(u.IsGetSkin(3));
        Assert.False(u.IsUnlockSkin(3));
    }

    [Theory]
    [InlineData(3, false, false, true)]
    [InlineData(3, true, false, false)]
    [InlineData(3, true, true, true)]
    [InlineData(4, false, false, false)]
    [InlineData(4, false, true, true)]
    [InlineData(4, true, false, false)]
    [InlineData(9, false, false, false)]
    [InlineData(9, false, true, true)]
    public void IsUnlockSkin_offers_unlocked_skins_and_gold_skins_not_yet_owned(int no, bool owned, bool unlocked, bool expected)
    {
        using var s = Loaded();
        var u = UserDataManager.instance;
        // Added straight to the list in memory, bypassing AddSkin, so that ownership can be set up
        // without a write or a change to the unlock list.
        if (owned) u.Data.characterList.Add(no);
        if (unlocked) u.AddUnlockSkin(no);
        // An unlock entry alone is enough, even for an owned skin or for number 9, which has no
        // table row. Without an entry the skin must cost gold and not be owned, so 3 is offered
        // while 4 and 9 are not.
        Assert.Equal(expected, u.IsUnlockSkin(no));
    }

    [Fact]
    public void ResetData_makes_the_next_start_a_first_run()
    {
        using var s = Loaded("{\"currentStageNo\":12,\"currentGold\":900}");
        // Confirms that the stored progress was really loaded; otherwise the reset below would
        // have nothing to clear.
        Assert.Equal(12, UserDataManager.instance.CurrentStageNo);
        UserDataManager.ResetData();
        Assert.Equal(("", ""), (SaveRecord.ReadPrefsFile(s.PrefsPath)["GameData"], SaveRecord.ReadPrefsFile(s.PrefsPath)["EtcUserInfo"]));

        // Loading again in the same scene plays the part of the next start: it must write the
        // fresh record and bring the manager back to stage 1.
        UserDataManager.instance.Load(() => { });
        Assert.Equal(SaveRecord.FreshJson, SaveRecord.Decrypt(SaveRecord.ReadPrefsFile(s.PrefsPath)["GameData"]));
        Assert.Equal(1, UserDataManager.instance.CurrentStageNo);
    }
}
