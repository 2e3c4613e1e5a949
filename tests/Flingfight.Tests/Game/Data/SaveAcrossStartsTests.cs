/*
 * Runs complete games against real data folders to check the save format and what survives a
 * restart. One test decrypts the first record with the openssl program if it is installed, which
 * guards against the game and the test helper sharing the same mistake. The others start a game on
 * a folder prepared by an earlier game or by hand, then read the managers and the log. Folders the
 * tests name themselves are deleted in a finally block, after the games in them have been
 * disposed.
 */
using System.Diagnostics;
using Flingfight.Engine.Platform;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>Whole games on one data folder: what a fresh start writes, and what a second start finds.</summary>
public class SaveAcrossStartsTests
{
    /// <summary>Decrypts with the openssl command line when the machine has it, so the format is checked by a second implementation.</summary>
    private static string OpensslDecrypt(string base64, string key)
    {
        // openssl takes a raw key as hex digits, so the 32 ASCII characters of a save key become
        // 64 digits, or 256 bits.
        var hexKey = Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(key)).ToLowerInvariant();
        var psi = new ProcessStartInfo("/usr/bin/openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The IV is 32 hex zeros, the same 16 zero bytes SaveRecord uses. The -A switch makes
        // openssl read the Base64 as one long line, which is how the record is stored.
        foreach (var a in new[] { "enc", "-d", "-aes-256-cbc", "-K", hexKey, "-iv", new string('0', 32), "-base64", "-A" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardInput.Write(base64);
        // Closing the input marks its end; without it openssl would go on waiting for more and the
        // read below would not return.
        p.StandardInput.Close();
        // Output is drained before waiting for the exit, since a process blocked on a full pipe
        // would not end.
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "openssl failed: " + error);
        return output;
    }

    [Fact]
    public void A_fresh_data_folder_gets_the_fresh_record_that_openssl_can_decrypt()
    {
        using var game = TestGame.StartInLobby(seed: 4);
        var stored = SaveRecord.ReadPrefsFile(Path.Combine(game.DataDir, "prefs.json"))["GameData"];
        var flag = UserDataManager.instance.PlayerFlag;
        // The range matches the stored country numbers, 0 to 248, so the -1 of a fresh record must
        // have been replaced by the time the lobby is reached.
        Assert.InRange(flag, 0, 248);
        // The flag step has chosen the country by now; everything else is the fresh record.
        var expected = SaveRecord.FreshJson.Replace("\"playerFlag\":-1", $"\"playerFlag\":{flag}", StringComparison.Ordinal);

        var plain = File.Exists("/usr/bin/openssl")
            ? OpensslDecrypt(stored, Settings.DefaultSaveKey)
            : SaveRecord.Decrypt(stored);
        // An exact text comparison, so field order and spacing are part of the format being
        // checked.
        Assert.Equal(expected, plain);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", stored);
    }

    [Fact]
    public void A_second_start_on_the_same_folder_keeps_the_saved_stage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-twice-" + Guid.NewGuid().ToString("N"));
        try
        {
            int gold;
            using (var first = TestGame.StartInLobby(seed: 1, dataDir: dir))
            {
                // Each call with true advances the progress by one: the stage goes 1, 2, 3 and the
                // skin ratio 0, 1, 2, which the second start must find again.
                GameManager.instance.ReloadStage(true);
                GameManager.instance.ReloadStage(true);
                UserDataManager.instance.CurrentGold = 321;
                first.RunSeconds(1);
                // Read back after the game has run for a second, so the comparison below uses the
                // value last held and not the 321 set above.
                gold = UserDataManager.instance.CurrentGold;
                Assert.Equal(3, UserDataManager.instance.CurrentStageNo);
            }

            // Declared inside the try block, so this game is disposed before the finally block
            // deletes its folder.
            using var second = TestGame.StartInLobby(seed: 2, dataDir: dir);
            Assert.Equal(3, UserDataManager.instance.CurrentStageNo);
            Assert.Equal(3, GameManager.instance.CurrentStageNo);
            Assert.Equal(gold, UserDataManager.instance.CurrentGold);
            Assert.Equal(2, UserDataManager.instance.NewCharacterRatio);
            // An ordinary restart must be quiet: a warning or error here would mean the saved
            // files were not accepted as they are.
            Assert.DoesNotContain(second.Log.Recent, e => e.Level != LogLevel.Info);
            Assert.Single(second.Scene.FindAll<Flingfight.Game.Stages.Stage>());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_broken_prefs_file_is_kept_aside_and_the_game_starts_fresh()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-brokenprefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The JSON breaks off inside a string, so the prefs file as a whole cannot be parsed,
        // which is a different case from one unreadable value in it.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"GameData\":\"AAAA");
        try
        {
            using var game = TestGame.StartInLobby(dataDir: dir);
            var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.broken-*"));
            // The copy must hold the broken text unchanged, so that a player could still recover
            // it by hand.
            Assert.Equal("{\"GameData\":\"AAAA", File.ReadAllText(aside));
            Assert.Equal(1, UserDataManager.instance.CurrentStageNo);
            Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
            Assert.Contains(game.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }
}
