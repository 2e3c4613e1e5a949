/*
 * Makes writes fail in several ways: a stream that fills up after a given number of bytes, a log
 * writer that starts to throw, a data path that runs through a regular file, and a folder locked
 * with chattr. Tests that need an old save make one with SaveGold, then start a second game over
 * the same folder and change the gold. They compare the file on disk with the value in the running
 * game, because the two part ways when a save fails: memory moves on to 999 while prefs.json keeps
 * 123.
 */
using System.Diagnostics;
using System.Text;
using Flingfight.Engine.Platform;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A data folder the game cannot write (read-only, missing, full): the game still plays, the log falls
/// back to the console with one warning, save errors are logged, the old save stays and no temporary
/// file is left behind.
/// </summary>
public class DataFolderFailureTests
{
    /// <summary>A stream that takes <paramref name="room"/> bytes and then fails like a full disk.</summary>
    private sealed class FullDiskStream(Stream inner, int room) : Stream
    {
        /// <summary>
        /// Bytes passed on so far; it never exceeds room, so room - written is the space left.
        /// </summary>
        private int written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Passes on what still fits and only then throws, so a failed save leaves a partly written
        /// file to clean up. With room 10, a first write of 25 bytes stores 10 and throws, and the
        /// next one stores nothing and throws again; a write that exactly fills the room succeeds.
        /// The base class routes its span and async writes through this overload, so the limit
        /// holds for them too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            var fits = Math.Min(count, room - written);
            if (fits > 0) inner.Write(buffer, offset, fits);
            written += fits;
            if (fits < count) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // The wrapper owns the inner stream: the test hands over a FileStream that nothing
            // else would close.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Only makes up a unique path; the folder does not exist until a game writes to it.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "flingfight-dir-" + Guid.NewGuid().ToString("N"));

    /// <summary>A player with 123 gold saved in <paramref name="dir"/>.</summary>
    private static void SaveGold(string dir, int gold)
    {
        // The game is disposed on return, so the caller can start another one over the same
        // folder.
        using var game = TestGame.StartInLobby(dataDir: dir);
        UserDataManager.instance.CurrentGold = gold;
    }

    /// <summary>
    /// Looks for names ending in .tmp and for dot files with tmp in their name. A file that fits
    /// both patterns is listed twice, so use the result only to check for none.
    /// </summary>
    private static string[] TempFiles(string dir) => Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories)
        .Concat(Directory.GetFiles(dir, ".*tmp*", SearchOption.AllDirectories)).ToArray();

    /// <summary>
    /// Room 0 fails before the first byte and room 10 in the middle of the file.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(100_000)]
    public void A_full_disk_keeps_the_old_save_and_leaves_no_temporary_file(int room)
    {
        var dir = NewDir();
        try
        {
            SaveGold(dir, 123);
            using var game = TestGame.StartInLobby(dataDir: dir);
            // The start's own writes (the kit's login time among them) land before the disk fills.
            var before = File.ReadAllText(Path.Combine(dir, "prefs.json"));
            // Fails after `room` bytes (100 000 fits the whole file: the flush still succeeds, so that row saves).
            game.Scene.Platform!.Prefs.OpenTemp = temp => new FullDiskStream(new FileStream(temp, FileMode.Create), room);
            // Setting the gold saves at once: the file is checked next without running a frame.
            UserDataManager.instance.CurrentGold = 999;

            Assert.Empty(TempFiles(dir));
            var gold = SaveRecord.StoredRecord(game.PrefsPath).GetProperty("currentGold").GetInt32();
            // The bound only tells the two failing rows from the one that saves.
            if (room < 1000)
            {
                Assert.Equal(before, File.ReadAllText(game.PrefsPath));
                Assert.Equal(123, gold);
                Assert.Contains(game.Errors, e => e == "UserDataManager: the preference file could not be written (No space left on device)");
            }
            else Assert.Equal(999, gold);
            // The running game keeps the new amount whether or not it reached the disk.
            Assert.Equal(999, UserDataManager.instance.CurrentGold);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_log_file_that_fails_mid_run_falls_back_to_the_console_with_one_warning()
    {
        var log = new LogBook();
        var sink = new FailingWriter();
        log.AttachWriter(sink, "/data/flingfight.log");
        log.Info("first");
        sink.Full = true;
        // This write throws inside the writer, yet the message is kept and the warning lands right
        // after it. The third message adds no second warning.
        log.Info("second");
        log.Info("third");
        Assert.True(log.Console);
        Assert.True(log.FileFailed);
        Assert.Equal(new[] { "first", "second", "Log file /data/flingfight.log could not be written (No space left on device); logging to the console only", "third" },
            log.Messages);
        Assert.Equal(1, log.WarningCount);
        // The file side holds only "first", the one line written before the failure.
        Assert.Single(sink.Lines);
    }

    private sealed class FailingWriter : TextWriter
    {
        public bool Full { get; set; }
        public List<string> Lines { get; } = new();
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            // Throws before adding, so Lines holds only what was really accepted.
            if (Full) throw new IOException("No space left on device");
            Lines.Add(value ?? "");
        }
    }

    [Fact]
    public void A_data_folder_under_a_regular_file_plays_with_the_log_on_the_console_and_logs_save_errors()
    {
        // No folder can be created beneath a regular file, not even by root, so the log and the
        // saves fail from the very start.
        var file = Path.GetTempFileName();
        try
        {
            using var game = TestGame.StartInLobby(dataDir: Path.Combine(file, "data"));
            Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
            Assert.True(game.Log.Console);
            Assert.Single(game.Warnings, w => w.StartsWith("Log file ", StringComparison.Ordinal) && w.EndsWith("; logging to the console only", StringComparison.Ordinal));
            // The test itself changes nothing, so this error comes from a save made during
            // start-up.
            Assert.Contains(game.Errors, e => e.StartsWith("UserDataManager: the preference file could not be written", StringComparison.Ordinal));
            Assert.Equal(0, game.Scene.UnhandledExceptions);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// Returns true only if the command ran and exited with 0. A missing command surfaces as a
    /// Win32Exception and counts as false, like a refusal by the file system or for lack of rights.
    /// The redirects keep the tool's messages out of the test output.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", $"{flag} \"{path}\"") { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p == null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// A really read-only folder. Root ignores permission bits, so the folder is made immutable
    /// (chattr +i); where that is not possible the test checks the folder under a regular file only (above).
    /// </summary>
    [Fact]
    public void An_immutable_data_folder_keeps_the_old_save_and_the_game_plays()
    {
        var dir = NewDir();
        SaveGold(dir, 123);
        // The flag stops entries from being added to or removed from the folder, but a file
        // already there could still be written. With the old log gone, the game would have to
        // create a new one, which fails.
        File.Delete(Path.Combine(dir, "flingfight.log"));
        var before = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        if (!Chattr("+i", dir))
        {
            // The flag was not set, so the folder can still be deleted; the test then passes
            // without checking anything.
            Directory.Delete(dir, true);
            return;
        }
        try
        {
            // The block disposes the game before the files are compared, so writes made while
            // closing are covered too.
            using (var game = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Equal(123, UserDataManager.instance.CurrentGold);
                UserDataManager.instance.CurrentGold = 999;
                GameManager.instance.SettingStart();
                game.RunSeconds(1);
                Assert.Single(game.Warnings, w => w.StartsWith("Log file ", StringComparison.Ordinal));
                Assert.Contains(game.Errors, e => e.StartsWith("UserDataManager: the preference file could not be written", StringComparison.Ordinal));
                Assert.Equal(0, game.Scene.UnhandledExceptions);
            }
            Assert.Equal(before, File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.False(File.Exists(Path.Combine(dir, "flingfight.log")));
            Assert.Empty(TempFiles(dir));
        }
        finally
        {
            // The flag has to come off first, or the delete would fail and leave the folder
            // behind.
            Chattr("-i", dir);
            Directory.Delete(dir, true);
        }
    }
}
