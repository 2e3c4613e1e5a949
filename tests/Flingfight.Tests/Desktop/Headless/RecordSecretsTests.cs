/*
 * Records headless runs whose settings include secret values, then inspects the recording and
 * replays it. SettingsFile writes the settings, Run calls the program in this process, and Hash
 * reads the fingerprint of the final state. The first test searches the recording for the secret
 * values while requiring the settings path and an ordinary override to be there. The second takes
 * the replay command from the recording's own head, so that line must work as written.
 */
using System.Text.Json;
using Flingfight.Desktop;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>
/// A recording's head names what a replay needs (the settings file, the overrides) but never holds a
/// secret's value, whether the secret came from the settings file or from --set; its replay from the
/// same settings file plays the same fight.
/// </summary>
public sealed class RecordSecretsTests : IDisposable
{
    /// <summary>
    /// The four values differ, so a failed search tells which setting leaked and whether it came
    /// from the file or from --set.
    /// </summary>
    private const string FileKey = "FileSaveKey-0123456789abcdefghijk";
    private const string FileToken = "filetoken9q8w";
    private const string SetKey = "SetSaveKey-abcdefghijklmnopqrstuv";
    private const string SetToken = "settoken7e6r";

    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-secrets-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string SettingsFile()
    {
        var path = Path.Combine(dir, "secret-settings.json");
        // Doubled braces are literal ones in an interpolated string. The half-second ad length is
        // the one QuickWinScript is timed for.
        File.WriteAllText(path, $"{{\"saveKey\": \"{FileKey}\", \"attributionToken\": \"{FileToken}\", \"ads.lengthSeconds\": 0.5}}");
        return path;
    }

    /// <summary>
    /// Fails on a state without a hash instead of returning null, so two missing hashes cannot pass
    /// as equal.
    /// </summary>
    private static string Hash(string state) => JsonDocument.Parse(File.ReadAllText(state)).RootElement.GetProperty("hash").GetString()!;

    private (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        return (Program.Run(args, TextWriter.Null, error), error.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_never_holds_the_value_of_a_secret_setting(bool alsoBySet)
    {
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, HeadlessProcess.QuickWinScript);
        var record = Path.Combine(dir, "rec.txt");
        // 300 frames are 5 s at 60 a second: the fling is played, but the script's tap at 5.8 s is
        // not reached. The ads.autoClose override is no secret and is there to be found in the
        // recording.
        var args = new List<string> { "--headless", "--frames", "300", "--data-dir", Path.Combine(dir, "data"), "--script", script,
            "--record", record, "--settings", SettingsFile(), "--state", Path.Combine(dir, "state.json"), "--set", "ads.autoClose=true" };
        // With both sources in use, the values from the file and those that override them must all
        // stay out.
        if (alsoBySet) args.AddRange(["--set", "saveKey=" + SetKey, "--set", "attributionToken=" + SetToken]);
        var (code, error) = Run(args.ToArray());
        Assert.True(code == 0, error);

        var text = File.ReadAllText(record);
        foreach (var secret in new[] { FileKey, FileToken, SetKey, SetToken })
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        // SettingsFile rewrites the same content at the same path, so calling it again here just
        // yields the path to look for.
        Assert.Contains("--settings " + SettingsFile(), text, StringComparison.Ordinal);
        Assert.Contains("--set ads.autoClose=true", text, StringComparison.Ordinal);
        // The note gives names without values. It lists attributionToken first although saveKey
        // was passed first, so its order is not that of the command line.
        if (alsoBySet)
            Assert.Contains("# (the run was given attributionToken and saveKey with --set; the values are not recorded", text, StringComparison.Ordinal);
        else
            Assert.DoesNotContain("the values are not recorded", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_replay_from_the_same_settings_file_plays_the_same_fight()
    {
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, HeadlessProcess.QuickWinScript);
        var record = Path.Combine(dir, "rec.txt");
        var recorded = Path.Combine(dir, "recorded.json");
        var (code, error) = Run("--headless", "--frames", "300", "--data-dir", Path.Combine(dir, "data"), "--script", script,
            "--record", record, "--settings", SettingsFile(), "--state", recorded);
        Assert.True(code == 0, error);

        // The head's own replay line, as a person would paste it (N = the frames played).
        var line = File.ReadLines(record).First(l => l.StartsWith("# replay: flingfight ", StringComparison.Ordinal));
        // Drops the prefix, fills in the frame count of the recorded run and cuts at spaces. No
        // quoting is handled, so the paths in the line must contain no spaces.
        var replayArgs = line["# replay: flingfight ".Length..].Replace("--frames N", "--frames 300").Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        var replayed = Path.Combine(dir, "replayed.json");
        // The fresh data folder keeps the first run's saves out of the replay, and the separate
        // state file leaves the first result in place for the comparison.
        replayArgs.AddRange(["--data-dir", Path.Combine(dir, "fresh"), "--state", replayed]);
        (code, error) = Run(replayArgs.ToArray());
        Assert.True(code == 0, error);
        // Only the hashes are compared, not the whole state files.
        Assert.Equal(Hash(recorded), Hash(replayed));
    }
}
