using System.Text;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A preference file with one entry the store cannot hold (null, a number, a bool, an object, a value
/// too long to write again): that entry alone is dropped with a warning naming it; the saved progress
/// and every other option stay, the file is not moved aside, and the game's own saves go on working.
/// </summary>
public class PrefsShapeTests
{
    private const string SavedJson =
        "{\"currentRank\":4200,\"currentGold\":300,\"currentStageNo\":7,\"currentCharacterNo\":3,\"playerFlag\":12," +
        "\"newCharacterNo\":4,\"newCharacterRatio\":2,\"characterList\":[0,3],\"unlockCharacterList\":[]}";

    /// <summary>A value of 200 million characters: longer than a JSON writer will write.</summary>
    private const int HugeLength = 200_000_000;

    public static TheoryData<string, string, bool> Entries => new()
    {
        // case, the bad entry as written in the file, whether the saved record survives it
        { "GameData is null", "\"GameData\":null", false },
        { "an option is a number", "\"Fullscreen\":1", true },
        { "a volume is a JSON number", "\"SoundVolume\":0.5", true },
        { "the side record is a number", "\"EtcUserInfo\":5", true },
        { "GameData is a number", "\"GameData\":12", false },
        { "an option is a bool", "\"MusicMute\":true", true },
        { "an option is an object", "\"MusicVolume\":{\"value\":\"0.2\"}", true },
        { "a kit counter is an array", "\"VornKit.rvWatched\":[1,2]", true },
        { "a value is 200 million characters long", "HUGE", true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void One_entry_the_store_cannot_hold_is_dropped_alone_and_the_game_starts_on_its_save(string name, string entry, bool keepsSave)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-prefs-shape-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var key = entry == "HUGE" ? "Junk" : entry[1..entry.IndexOf('"', 1)];
        WritePrefs(Path.Combine(dir, "prefs.json"), key, entry, keepsSave);
        try
        {
            using var game = TestGame.StartInLobby(dataDir: dir);
            var user = UserDataManager.instance;
            Assert.Equal(keepsSave ? (7, 300) : (1, 0), (user.CurrentStageNo, user.CurrentGold));
            Assert.Single(game.Warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal) && w.Contains("dropped", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.broken-*"));

            // The game's own writes work, and the options next to the bad entry are still there.
            user.CurrentGold = 555;
            var file = SaveRecord.ReadPrefsFile(game.PrefsPath);
            Assert.Equal("0.3", file[OptionPrefs.SoundVolume == key ? OptionPrefs.MusicVolume : OptionPrefs.SoundVolume]);
            Assert.Equal(555, SaveRecord.StoredRecord(game.PrefsPath).GetProperty("currentGold").GetInt32());
            Assert.Equal(keepsSave ? 7 : 1, SaveRecord.StoredRecord(game.PrefsPath).GetProperty("currentStageNo").GetInt32());
            if (key != "GameData" && key != "EtcUserInfo") Assert.False(file.ContainsKey(key), name);
            Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The file as a player's disk holds it: the saved record (unless the bad entry is GameData), a volume, and the bad entry.</summary>
    private static void WritePrefs(string path, string key, string entry, bool withSave)
    {
        using var w = new StreamWriter(path, false, new UTF8Encoding(false));
        w.Write('{');
        if (withSave && key != "GameData") w.Write($"\"GameData\":\"{SaveRecord.Encrypt(SavedJson)}\",");
        w.Write(key == OptionPrefs.SoundVolume ? "\"MusicVolume\":\"0.3\"," : "\"SoundVolume\":\"0.3\",");
        if (entry == "HUGE")
        {
            w.Write("\"Junk\":\"");
            var chunk = new string('x', 1_000_000);
            for (var i = 0; i < HugeLength / chunk.Length; i++) w.Write(chunk);
            w.Write('"');
        }
        else w.Write(entry);
        w.Write('}');
    }
}
