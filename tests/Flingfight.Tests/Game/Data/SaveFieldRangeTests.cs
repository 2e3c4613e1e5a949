/*
 * Checks how loading repairs single fields of a saved record. Each test builds the record as JSON
 * text, encrypts it into the preferences, loads the data tables and then the user data, and looks
 * at the saved record, the user data in memory and the warnings. The tables have to load first,
 * because owned skin numbers are judged against the character table. The last two tests guard the
 * opposite side: a valid older record stays as it was, and a skin is kept when the table leaves
 * doubt about it.
 */
using System.Text.Json;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A stored record whose field is out of range, of the wrong type or beyond a 32-bit integer: that field
/// is repaired to the nearest valid value with a warning naming it, and every other field is kept.
/// </summary>
public class SaveFieldRangeTests
{
    /// <summary>
    /// The numbers 0, 1, 3 and 4 are the skins a record may name; 2 and anything above 4 are
    /// missing.
    /// </summary>
    private const string Characters = "No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n" +
        "0,Rookie,Basic,Free,0,0,Basic,0\n1,Ninja,Ninja,Ads,0,0,Ninja,0\n3,Robot,Robot,Gold,1000,0,Robot,0\n4,Knight,Knight,Ads,0,0,Knight,0\n";

    /// <summary>A valid record: stage 7, 300 gold, skins 0 and 3 (3 worn), 4 unlocked.</summary>
    private static readonly Dictionary<string, string> Valid = new()
    {
        ["currentRank"] = "4200",
        ["currentGold"] = "300",
        ["currentStageNo"] = "7",
        ["currentCharacterNo"] = "3",
        ["playerFlag"] = "12",
        ["newCharacterNo"] = "4",
        ["newCharacterRatio"] = "2",
        ["characterList"] = "[0,3]",
        ["unlockCharacterList"] = "[4]",
    };

    /// <summary>
    /// Values beyond the int range go to the nearest limit before the field's own range applies:
    /// 3000000000 becomes 2147483647, but -3000000000 ends at 0 because gold cannot be negative.
    /// Fractions are cut, and a wrong type gives the field's default. Skin 4 cannot be worn
    /// although the table has it, since the owned list is [0,3]. Lists lose bad and repeated
    /// entries, but stageStars clamps each entry in place, since its position identifies the stage:
    /// [3,-1,7,2] becomes [3,0,3,2].
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // field, stored value, value after the load (as JSON)
        { "currentGold", "-50", "0" },
        { "currentGold", "3000000000", "2147483647" },
        { "currentGold", "-3000000000", "0" },
        { "currentGold", "12.5", "12" },
        { "currentGold", "\"300\"", "0" },
        { "currentGold", "null", "0" },
        { "currentStageNo", "1e12", "2147483647" },
        { "currentStageNo", "0", "1" },
        { "currentCharacterNo", "9999", "0" },
        { "currentCharacterNo", "-1", "0" },
        { "currentCharacterNo", "4", "0" },
        { "characterList", "[-1,0,3,99999]", "[0,3]" },
        { "characterList", "[0,3,3,\"x\"]", "[0,3]" },
        { "characterList", "5", "[0]" },
        { "unlockCharacterList", "[4,-7,4,12345678901]", "[4]" },
        { "newCharacterRatio", "-3", "0" },
        { "newCharacterNo", "-2", "1" },
        { "currentRank", "9000", "5000" },
        { "playerFlag", "5000", "-1" },
        { "playerFlag", "-9", "-1" },
        { "pendingReward", "-5", "0" },
        { "stageStars", "[3,-1,7,2]", "[3,0,3,2]" },
        { "stageStars", "\"three\"", "[]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_field_out_of_range_is_repaired_with_a_warning_and_the_rest_is_kept(string field, string stored, string repaired)
    {
        // The indexer replaces a field of the valid record or adds one it lacks, such as
        // pendingReward. Values are raw JSON text, which lets a case store a wrong type.
        var record = new Dictionary<string, string>(Valid) { [field] = stored };
        var json = "{" + string.Join(",", record.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + "}";
        using var s = new DataScene();
        s.WriteTable("Table_Character", Characters);
        s.WriteTable("Table_UserName2", "No,NickName\n1,TurboWombat\n");
        s.Prefs.SetString("GameData", SaveRecord.Encrypt(json));
        DataManager.instance.Load(() => { });
        UserDataManager.instance.Load(() => { });

        var saved = SaveRecord.StoredRecord(s.PrefsPath);
        // A pending reward of 0 is not written, so a missing field counts as "0" here.
        var after = field == "pendingReward"
            ? (saved.TryGetProperty(field, out var p) ? p.GetRawText() : "0")
            : saved.GetProperty(field).GetRawText();
        Assert.Equal(repaired, after);
        Assert.Single(s.Warnings, w => w.Contains($"\"{field}\"", StringComparison.Ordinal));
        // A repair must not be treated as a broken file or an unreadable record, so no copy is set
        // aside.
        Assert.Empty(Directory.GetFiles(s.Root, "*.broken-*"));
        Assert.False(s.Prefs.HasKey("GameData.unreadable"));
        // The other fields must come back as stored, with one knock-on effect: when characterList
        // is 5 it is repaired to [0], skin 3 is no longer owned, and currentCharacterNo falls back
        // to 0.
        foreach (var kv in Valid)
        {
            if (kv.Key == field) continue;
            // Skin 3 stays worn while the repaired owned list still holds it.
            var expected = kv.Key == "currentCharacterNo" && field == "characterList" && !repaired.Contains('3') ? "0" : kv.Value;
            Assert.Equal(expected, saved.GetProperty(kv.Key).GetRawText());
        }
    }

    [Fact]
    public void A_record_written_before_loads_the_same_and_is_written_back_unchanged()
    {
        var json = "{\"currentRank\":4200,\"currentGold\":300,\"currentStageNo\":7,\"currentCharacterNo\":3,\"playerFlag\":12," +
                   "\"newCharacterNo\":4,\"newCharacterRatio\":2,\"characterList\":[0,3],\"unlockCharacterList\":[4]}";
        using var s = new DataScene();
        s.WriteTable("Table_Character", Characters);
        s.Prefs.SetString("GameData", SaveRecord.Encrypt(json));
        DataManager.instance.Load(() => { });
        UserDataManager.instance.Load(() => { });

        // The comparison is on the exact text, so field order matters and no field may be added.
        // The record has neither pendingReward nor stageStars, and loading must not introduce
        // them.
        Assert.Equal(json, SaveRecord.Decrypt(s.Prefs.GetString("GameData")));
        Assert.Empty(s.Warnings);
        Assert.Equal(JsonSerializer.Serialize(new[] { 0, 3 }), JsonSerializer.Serialize(UserDataManager.instance.Data.characterList));
    }

    [Theory]
    [InlineData("7,Seven,Robot,Gold,-1000,0,Robot,0")]
    [InlineData("7,Seven,Robot,Gold,1000,0,Robot,1")]
    [InlineData("x,Broken,Robot,Gold,1000,0,Robot,0")]
    [InlineData("7,Broken,Robot,Gold,lots,0,Robot,0")]
    public void An_owned_skin_stays_while_the_table_cannot_rule_its_number_out(string row)
    {
        // A refused row 7, a developer row 7, a row whose number does not read, or a row 7 that does not
        // convert: the saved skin 7 may be a character, so it stays owned and worn.
        var record = new Dictionary<string, string>(Valid) { ["currentCharacterNo"] = "7", ["characterList"] = "[0,7]" };
        // Skin 7 is both owned and worn in the record, so dropping it would change the list and
        // the worn number alike.
        var json = "{" + string.Join(",", record.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + "}";
        using var s = new DataScene();
        s.WriteTable("Table_Character", Characters + row + "\n");
        s.Prefs.SetString("GameData", SaveRecord.Encrypt(json));
        DataManager.instance.Load(() => { });
        UserDataManager.instance.Load(() => { });

        Assert.Equal(new[] { 0, 7 }, UserDataManager.instance.Data.characterList);
        Assert.Equal(7, UserDataManager.instance.CurrentCharacterNo);
        // Only warnings from the user data are ruled out; the odd table row may cause warnings of
        // its own.
        Assert.DoesNotContain(s.Warnings, w => w.StartsWith("UserDataManager", StringComparison.Ordinal));
    }
}
