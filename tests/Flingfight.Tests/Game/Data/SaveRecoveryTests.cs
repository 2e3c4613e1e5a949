/*
 * Checks what happens to stored values that cannot be read and to the save key itself. A test puts
 * a raw value into the preferences, runs UserDataManager.Load, and reads the preference file back
 * to see where the old value went and what replaced it. An unreadable value moves to a spare entry
 * before a fresh record takes its place, whereas an unusable key stops the record from being
 * written at all. The key tests also search the log for the key's text.
 */
using Flingfight.Engine.Platform;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>Stored values that cannot be read are kept aside, never overwritten; the save key is never written out.</summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// Has the 32 ASCII characters the setting requires, so it is a usable key that merely differs
    /// from the default.
    /// </summary>
    private const string OtherKey = "Zz9yXw8vUt7sRq6pOn5mLk4jIh3gFe2d";

    /// <summary>
    /// The cases follow the stages of reading: Base64, decryption, JSON, then the kind of value.
    /// The generated 48 bytes are three whole AES blocks, so their length is acceptable and only
    /// decryption fails. The reason for text that is not JSON is left open at its end, because only
    /// its beginning is checked.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "(not Base64)", "this is %% not base64" },
        { "(it does not decrypt with the save key)", Convert.ToBase64String(Enumerable.Range(1, 48).Select(i => (byte)(i * 37)).ToArray()) },
        { "(it does not decrypt with the save key)", SaveRecord.Encrypt("{\"currentStageNo\":8}", OtherKey) },
        { "(not a save record: ", SaveRecord.Encrypt("stage=8;gold=100") },
        { "(not a save record: it holds a list, not an object)", SaveRecord.Encrypt("[8]") },
        { "(it holds null)", SaveRecord.Encrypt("null") },
    };

    /// <summary>
    /// Stores the value before any load and hands the scene to the caller, who must dispose it.
    /// </summary>
    private static DataScene WithStored(string key, string value)
    {
        var s = new DataScene();
        s.WriteTable("Table_Character", "No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n0,Rookie,Basic,Free,0,0,Basic,0\n");
        s.Prefs.SetString(key, value);
        return s;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_and_a_fresh_one_used(string reason, string stored)
    {
        using var s = WithStored("GameData", stored);
        // Counts the callbacks: loading must report completion exactly once even when the record
        // is unreadable.
        var done = 0;
        UserDataManager.instance.Load(() => done++);

        Assert.Equal(1, done);
        var file = SaveRecord.ReadPrefsFile(s.PrefsPath);
        Assert.Equal(stored, file["GameData.unreadable"]);
        Assert.Equal(SaveRecord.FreshJson, SaveRecord.Decrypt(file["GameData"]));
        Assert.Single(s.Warnings, w => w.StartsWith("UserDataManager: the stored \"GameData\" could not be read", StringComparison.Ordinal)
                                       && w.Contains(reason, StringComparison.Ordinal)
                                       && w.Contains("\"GameData.unreadable\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_unreadable_record_does_not_replace_the_first_one_kept()
    {
        using var s = WithStored("GameData", "second broken value");
        // With the first spare name taken, the new value must go to the one ending in -2, so that
        // neither broken value is lost.
        s.Prefs.SetString("GameData.unreadable", "first broken value");
        UserDataManager.instance.Load(() => { });
        var file = SaveRecord.ReadPrefsFile(s.PrefsPath);
        Assert.Equal("first broken value", file["GameData.unreadable"]);
        Assert.Equal("second broken value", file["GameData.unreadable-2"]);
    }

    [Fact]
    public void A_broken_side_record_is_kept_aside_and_rewritten()
    {
        // The side record is plain JSON without encryption, so the text is stored and compared
        // directly.
        using var s = WithStored("EtcUserInfo", "{oops");
        var done = 0;
        UserDataManager.instance.Load(() => done++);
        Assert.Equal(1, done);
        var file = SaveRecord.ReadPrefsFile(s.PrefsPath);
        Assert.Equal("{oops", file["EtcUserInfo.unreadable"]);
        Assert.Equal("{}", file["EtcUserInfo"]);
    }

    /// <summary>
    /// The keys fail in different ways: five characters, 33 characters, and 32 characters of which
    /// the last is not ASCII.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("Qp7vTm2Xr9Lw#Hb6Nz1Ky8Ud4Gc0Je!aX")]
    [InlineData("Qp7vTm2Xr9Lw#Hb6Nz1Ky8Ud4Gc0Je!é")]
    public void An_unusable_save_key_leaves_the_stored_record_untouched(string badKey)
    {
        var stored = SaveRecord.Encrypt("{\"currentStageNo\":8}");
        using var s = new DataScene(settings: new Dictionary<string, string> { [Settings.SaveKeyName] = badKey });
        s.Prefs.SetString("GameData", stored);
        var done = 0;
        UserDataManager.instance.Load(() => done++);
        // The game stays playable without a usable key: the new stage is held in memory, while the
        // file must still contain the old encrypted text.
        UserDataManager.instance.CurrentStageNo = 3;

        Assert.Equal(1, done);
        Assert.Equal(3, UserDataManager.instance.CurrentStageNo);
        Assert.Equal(stored, SaveRecord.ReadPrefsFile(s.PrefsPath)["GameData"]);
        Assert.Contains(s.Errors, e => e.Contains("\"saveKey\" setting is not 32 ASCII characters", StringComparison.Ordinal));
        Assert.DoesNotContain(s.Log.Messages, m => m.Contains(badKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_custom_save_key_encrypts_the_record_and_is_never_logged()
    {
        using (var first = TestGame.StartInLobby(settings: new Dictionary<string, string> { [Settings.SaveKeyName] = OtherKey }))
        {
            var stored = SaveRecord.ReadPrefsFile(first.PrefsPath)["GameData"];
            Assert.StartsWith("{\"currentRank\":5000,", SaveRecord.Decrypt(stored, OtherKey), StringComparison.Ordinal);
            // Failing with the default key proves that the setting was really used for encryption.
            Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => SaveRecord.Decrypt(stored));
            // Joins the messages in memory with the log file on disk, so a key that leaked into
            // either one would be found.
            var logged = string.Join("\n", first.Log.Messages) + File.ReadAllText(Path.Combine(first.DataDir, "flingfight.log"));
            Assert.DoesNotContain(OtherKey, logged, StringComparison.Ordinal);
            Assert.DoesNotContain(Settings.DefaultSaveKey, logged, StringComparison.Ordinal);
        }
    }
}
