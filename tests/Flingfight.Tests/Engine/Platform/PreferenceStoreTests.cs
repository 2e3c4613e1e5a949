/*
 * Checks the preference store, which reads its JSON file when constructed and writes it on Save. A
 * second store on the same path therefore shows what really reached the disk. A file that cannot
 * be read as a JSON object is renamed with a UTC stamp, reported through BrokenFilePath, and the
 * store starts empty. The test class makes a fresh folder for each test and deletes it afterwards.
 */
using System.Text.RegularExpressions;
using Flingfight.Engine.Platform;

namespace Flingfight.Tests.Engine.Platform;

/// <summary>The preference file: round trip, atomic writes, and unreadable files moved aside.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(dir);

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Saved_values_come_back_in_a_new_store_and_no_temporary_file_stays()
    {
        var a = new PreferenceStore(PrefsPath);
        a.SetString("GameData", "abc+/=");
        a.SetInt("Count", -7);
        a.SetString("Text", "quote \" and newline \n");
        a.Save();

        var b = new PreferenceStore(PrefsPath);
        Assert.Equal(("abc+/=", -7, "quote \" and newline \n"), (b.GetString("GameData"), b.GetInt("Count"), b.GetString("Text")));
        // Lists the whole folder, so a temporary file left behind by the save would show up here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.StartsWith("{", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_replaces_the_file_whole()
    {
        var a = new PreferenceStore(PrefsPath);
        // The long value makes the first file much larger than the second. Overwriting in place
        // without shortening the file would leave a tail of x's, which the exact comparison would
        // catch.
        a.SetString("Long", new string('x', 5000));
        a.Save();
        a.DeleteKey("Long");
        a.SetString("Short", "y");
        a.Save();
        Assert.Equal("{\"Short\":\"y\"}", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// Covers text cut short, text that is no JSON, an empty file, valid JSON that is not an
    /// object, and a good object with something after it. In the last case even the readable
    /// GameData is not taken over.
    /// </summary>
    [Theory]
    [InlineData("{\"GameData\":\"abc")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"GameData\":\"abc\"} trailing")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new LogBook();
        var store = new PreferenceStore(PrefsPath, log);

        Assert.False(store.HasKey("GameData"));
        var aside = store.BrokenFilePath!;
        Assert.Matches(new Regex(@"prefs\.json\.broken-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(aside, log.Messages[0], StringComparison.Ordinal);

        store.SetString("GameData", "fresh");
        store.Save();
        Assert.Equal("fresh", new PreferenceStore(PrefsPath).GetString("GameData"));
        // Saving again must leave the moved file untouched, since it holds the only copy of the
        // player's old data.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void The_time_in_the_aside_name_is_UTC_now()
    {
        File.WriteAllText(PrefsPath, "{");
        var before = DateTime.UtcNow.AddSeconds(-1);
        var aside = new PreferenceStore(PrefsPath).BrokenFilePath!;
        var after = DateTime.UtcNow.AddSeconds(1);
        // The last 16 characters are the stamp: 8 for the date, T, 6 for the time, and Z.
        var stamp = DateTime.ParseExact(aside[^16..], "yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        // The stamp has no fraction of a second, so the lower bound drops its own: 10:00:04.7
        // becomes 10:00:04. The remainder of a negative number is negative in C#, so AddTicks
        // moves the time back.
        Assert.InRange(stamp, before.AddTicks(-before.Ticks % TimeSpan.TicksPerSecond), after);
    }

    [Fact]
    public void Two_broken_files_in_one_second_keep_both()
    {
        // The stamp counts whole seconds, so two files broken within one second would get the same
        // name. The second must get a different one instead of replacing the first.
        File.WriteAllText(PrefsPath, "first {");
        var one = new PreferenceStore(PrefsPath).BrokenFilePath!;
        File.WriteAllText(PrefsPath, "second {");
        var two = new PreferenceStore(PrefsPath).BrokenFilePath!;
        Assert.NotEqual(one, two);
        Assert.Equal(("first {", "second {"), (File.ReadAllText(one), File.ReadAllText(two)));
    }
}
