/*
 * Drives Program.Run in this process with one mistake at a time and checks the exit code and the
 * error text. Args turns a Mistake into a command line, creating the files it needs in the test's
 * temporary folder, and Main runs it and captures the errors. Each mistake is tried in window mode
 * and then headless, and both must give the same message. A final good run shows that exit code 0
 * is reachable.
 */
using Flingfight.Desktop;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>Every bad value on the command line ends with exit 2 and a message, in window mode too, before any window opens.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-exit-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private (int Code, string Error) Main(params string[] args)
    {
        var error = new StringWriter();
        // The tuple is evaluated from left to right, so the error text is read only after the run
        // has written it.
        return (Program.Run(args, TextWriter.Null, error), error.ToString());
    }

    /// <summary>
    /// InlineData accepts only constants, while the real arguments contain paths in a folder made
    /// at run time; these names stand in until Args builds them. A new value needs its own arm
    /// there, or it falls through to the --fullscreen case.
    /// </summary>
    public enum Mistake { EmptyDataDir, FileDataDir, DataDirUnderFile, StateIsFolder, StateUnderFile, MissingScript, UnknownKey, HugeFrames, FractionalFrames, HugeSeconds, UnknownOption }

    private string[] Args(Mistake m)
    {
        // One ordinary file serves three mistakes: as the data folder itself, as the parent of a
        // data folder, and as the parent of a state file.
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        var badKeys = Path.Combine(dir, "keys.txt");
        File.WriteAllText(badKeys, "# a developer key\n1.0 key Alt down\n");
        var data = Path.Combine(dir, "data");
        return m switch
        {
            Mistake.EmptyDataDir => ["--data-dir", ""],
            Mistake.FileDataDir => ["--data-dir", file],
            Mistake.DataDirUnderFile => ["--data-dir", Path.Combine(file, "data")],
            Mistake.StateIsFolder => ["--data-dir", data, "--state", dir],
            Mistake.StateUnderFile => ["--data-dir", data, "--state", Path.Combine(file, "state.json")],
            Mistake.MissingScript => ["--data-dir", data, "--script", Path.Combine(dir, "missing.txt")],
            Mistake.UnknownKey => ["--data-dir", data, "--script", badKeys],
            Mistake.HugeFrames => ["--data-dir", data, "--frames", "1e30"],
            Mistake.FractionalFrames => ["--data-dir", data, "--frames", "0.5"],
            Mistake.HugeSeconds => ["--data-dir", data, "--seconds", "1e30"],
            _ => ["--data-dir", data, "--fullscreen"],
        };
    }

    /// <summary>
    /// The upper limits agree with each other: 1000000 seconds at 60 frames a second is 60000000
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(Mistake.EmptyDataDir, "--data-dir needs a path, not an empty one")]
    [InlineData(Mistake.FileDataDir, "is a file, not a folder")]
    [InlineData(Mistake.DataDirUnderFile, "cannot be created")]
    [InlineData(Mistake.StateIsFolder, "is a folder, not a file")]
    [InlineData(Mistake.StateUnderFile, "cannot be written")]
    [InlineData(Mistake.MissingScript, "missing.txt: no such file")]
    [InlineData(Mistake.UnknownKey, "keys.txt line 2: unknown key 'Alt'")]
    [InlineData(Mistake.HugeFrames, "--frames takes a whole number from 1 to 60000000, not '1e30'")]
    [InlineData(Mistake.FractionalFrames, "--frames takes a whole number from 1 to 60000000, not '0.5'")]
    [InlineData(Mistake.HugeSeconds, "--seconds takes a number from 1/60 to 1000000, not '1e30'")]
    [InlineData(Mistake.UnknownOption, "Unrecognized command or argument '--fullscreen'")]
    public void A_bad_value_exits_2_with_a_message_in_window_and_headless_mode(Mistake mistake, string message)
    {
        foreach (var headless in new[] { false, true })
        {
            var args = Args(mistake).ToList();
            // These three mistakes already give a run length, so a second one would muddle which
            // value is refused. The others get two frames, which keeps the run short should the
            // mistake be accepted.
            if (headless) args.AddRange(mistake is Mistake.HugeFrames or Mistake.FractionalFrames or Mistake.HugeSeconds
                ? ["--headless"] : ["--headless", "--frames", "2"]);
            var (code, error) = Main(args.ToArray());
            Assert.True(code == 2, $"headless={headless}: exit {code}, {error}");
            Assert.StartsWith("flingfight: ", error, StringComparison.Ordinal);
            Assert.Contains(message, error, StringComparison.Ordinal);
            // Lines of a .NET stack trace begin this way, so the user must get a message and not
            // an exception dump.
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_headless_run_writes_its_state_and_exits_0()
    {
        // The "out" folder does not exist yet, so the run has to create it; compare
        // StateUnderFile, where a file in the way makes that impossible.
        var state = Path.Combine(dir, "out", "state.json");
        var (code, error) = Main("--headless", "--frames", "30", "--data-dir", Path.Combine(dir, "data"), "--state", state);
        Assert.True(code == 0, error);
        Assert.StartsWith("{", File.ReadAllText(state), StringComparison.Ordinal);
    }
}
