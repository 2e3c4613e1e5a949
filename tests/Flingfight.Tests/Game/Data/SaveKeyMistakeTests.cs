/*
 * Starts the game repeatedly in one folder while the settings file changes between starts, and
 * checks that gold saved under one key returns when that key does. WriteSettings prepares the
 * file, TestGame starts on it, and the gold setter saves whatever the step earns. A record that
 * does not open with the current key is moved to a "GameData.unreadable" name in prefs.json, and
 * later starts try it again. Each game is disposed before the next settings file is written.
 */
using Flingfight.Engine.Platform;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// Sequences of settings mistakes around a custom save key, start after start in one data folder:
/// whatever went wrong in between, once the right key is back so is the progress, and the progress
/// made under a wrong key is kept too.
/// </summary>
public class SaveKeyMistakeTests
{
    /// <summary>
    /// Both keys are 32 ASCII characters, the length the saveKey setting demands; a key of another
    /// length would be rejected and test a different path.
    /// </summary>
    private const string Key = "Zz9yXw8vUt7sRq6pOn5mLk4jIh3gFe2d";
    private const string OtherKey = "Aa1bCc2dEe3fGg4hIi5jKk6lMm7nOo8p";

    /// <summary>Writes the settings file one start of the sequence runs with.</summary>
    private static void WriteSettings(string dir, string kind)
    {
        var path = Path.Combine(dir, "settings.json");
        // Needed before the first start, and for "None" too: File.Delete ignores a missing file
        // but throws when the folder is missing.
        Directory.CreateDirectory(dir);
        switch (kind)
        {
            case "K": File.WriteAllText(path, $"{{\"saveKey\": \"{Key}\"}}"); break;
            case "Other": File.WriteAllText(path, $"{{\"saveKey\": \"{OtherKey}\"}}"); break;
            // The closing brace is missing, so the file does not parse even though the key can be
            // seen in it.
            case "Corrupt": File.WriteAllText(path, $"{{\"saveKey\": \"{Key}\""); break;
            // Valid JSON, but with an array at the top where the settings need an object, so the
            // key is not picked up.
            case "Array": File.WriteAllText(path, $"[\"{Key}\"]"); break;
            case "None": File.Delete(path); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each step is SETTINGS=GOLD[+EARNED]: the settings file of that start, the gold the player must
    /// find at its start, and the gold earned before quitting.
    /// </summary>
    [Theory]
    [InlineData("K=0+500 Corrupt=0 K=500 K=500")]
    [InlineData("K=0+500 Corrupt=0+7 Corrupt=7 K=500 Corrupt=7 K=500")]
    [InlineData("K=0+500 Array=0 K=500")]
    [InlineData("K=0+500 None=0 K=500")]
    [InlineData("K=0+500 Other=0+9 None=0 K=500 Other=9 K=500")]
    [InlineData("None=0+300 K=0 None=300")]
    [InlineData("K=0+500 Corrupt=0 Corrupt=0 Corrupt=0 None=0 K=500")]
    public void The_progress_comes_back_once_the_key_it_was_saved_with_is_in_force(string sequence)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var step = 0;
            // Traced for "K=0+500 Other=0+9 None=0 K=500 Other=9 K=500": 500 is saved under K, the
            // other key cannot open it and starts at 0, then earns 9. The default key opens
            // neither and finds 0. After that, K and the other key each bring back their own
            // amount.
            foreach (var token in sequence.Split(' '))
            {
                step++;
                // "K=0+500" splits into kind "K" and numbers 0 and 500; "K=500" has one number, so
                // nothing is earned in that step.
                var kind = token[..token.IndexOf('=')];
                var numbers = token[(token.IndexOf('=') + 1)..].Split('+');
                WriteSettings(dir, kind);
                // Scoped to the loop body, so the game shuts down at the end of each step and the
                // next one is a real restart.
                using var game = TestGame.StartInLobby(dataDir: dir);
                // The message names the step because the same token can occur several times in a
                // sequence.
                Assert.True(int.Parse(numbers[0]) == UserDataManager.instance.CurrentGold,
                    $"step {step} ({token}): found {UserDataManager.instance.CurrentGold} gold");
                if (numbers.Length > 1) UserDataManager.instance.CurrentGold += int.Parse(numbers[1]);
                // A wrong or unreadable key counts as a warning, not an error, since the game
                // carries on with a playable record.
                Assert.Empty(game.Errors);
                if (kind is "Corrupt" or "Array")
                    Assert.Contains(game.Warnings, w => w.StartsWith("Settings file ", StringComparison.Ordinal));
                var logged = string.Join("\n", game.Log.Messages);
                // Checked in steps with a malformed file as well, where a parser message quoting
                // the text would give the key away.
                Assert.DoesNotContain(Key, logged, StringComparison.Ordinal);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_record_that_does_not_open_names_the_unreadable_settings_file_and_stays_noticed_every_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteSettings(dir, "K");
            // The setter writes the record at once, so 40 gold is on disk under the custom key
            // before the game is disposed.
            using (TestGame.StartInLobby(dataDir: dir)) UserDataManager.instance.CurrentGold = 40;
            WriteSettings(dir, "Corrupt");
            using (var game = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Contains(game.Warnings, w => w.StartsWith("UserDataManager: the stored \"GameData\" could not be read (it does not decrypt with the save key; the settings file could not be read", StringComparison.Ordinal)
                                                    && w.Contains("kept as \"GameData.unreadable\"", StringComparison.Ordinal));
            }
            // The settings are still corrupt, but GameData now holds a fresh record under the
            // default key and opens. The warning is therefore about the record kept aside, and it
            // has to return on each such start.
            using (var again = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Contains("UserDataManager: 1 save record(s) kept aside do not open with the save key in force (\"GameData.unreadable\"); each start tries them again (see the README on recovering a save)",
                    again.Warnings);
                Assert.Equal(0, UserDataManager.instance.CurrentGold);
            }
            WriteSettings(dir, "K");
            using (var mended = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Equal(40, UserDataManager.instance.CurrentGold);
                Assert.Contains("UserDataManager: the record kept as \"GameData.unreadable\" opens with the save key in force; it is the current record again", mended.Warnings);
                var file = SaveRecord.ReadPrefsFile(mended.PrefsPath);
                // The restored record has left its side name, and the one name remaining is
                // "GameData.unreadable-2", holding the record it displaced.
                Assert.False(file.ContainsKey("GameData.unreadable"));
                Assert.Single(file.Keys, k => k.StartsWith("GameData.unreadable", StringComparison.Ordinal));
                // The fresh record of the unreadable-settings runs is kept aside in its turn, under the default key.
                Assert.StartsWith("{\"currentRank\":5000,\"currentGold\":0,", SaveRecord.Decrypt(file["GameData.unreadable-2"], Settings.DefaultSaveKey), StringComparison.Ordinal);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
