/*
 * Gives the game paths it must refuse and checks for exit code 2, a message naming the path, and
 * no damage to what was there. Output and portrait cases call Program.Run in this process and read
 * its error writer. Input cases start a child through HeadlessProcess, because reading an endless
 * device or an unfed pipe might never return; a timeout then kills the child. All cases work below
 * one temporary folder, which xUnit's new instance per case keeps separate.
 */
using System.Diagnostics;
using Flingfight.Desktop;
using Flingfight.Engine.Platform;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>
/// What the files the command line names may be. Outputs never land on the data folder's own files,
/// however named; inputs are regular files within their size cap (a device, a pipe or a huge file is
/// refused with exit 2 naming it, never read); --render-portraits wants a folder. The input cases run
/// the real executable, so one that hangs or dies cannot take the test run with it.
/// </summary>
[Collection(Flingfight.Tests.Desktop.Solver.SolverCollection.Name)]
public sealed class CommandLineFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-files-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Data => Path.Combine(dir, "data");

    public static TheoryData<string, string, string> Outputs()
    {
        // Four flags, five file names and two disguises make 40 cases.
        var data = new TheoryData<string, string, string>();
        foreach (var flag in new[] { "--state", "--record", "--screenshot", "--out" })
            foreach (var own in new[] { "prefs.json", "flingfight.log", "analytics.jsonl", "settings.json", ".prefs.json.tmp" })
                foreach (var via in new[] { "relative", "symlink" })
                    data.Add(flag, own, via);
        return data;
    }

    [Theory]
    [MemberData(nameof(Outputs))]
    public void An_output_naming_a_file_of_the_data_folder_is_refused_and_the_file_kept(string flag, string own, string via)
    {
        Directory.CreateDirectory(Data);
        var file = Path.Combine(Data, own);
        // Recognisable content, compared again at the end to prove that the refused run did not
        // touch the file.
        File.WriteAllText(file, "{\"kept\":\"yes\"}");
        string path;
        // Same file, different spelling: the path is relative and detours through "." and "..", so
        // comparing the raw text with the data folder's path would not match.
        if (via == "relative")
            path = Path.GetRelativePath(Directory.GetCurrentDirectory(), Path.Combine(dir, "data", ".", "..", "data", own));
        else
        {
            // The link stands for the folder, not the file, so the last part of the path keeps the
            // file's own name and only resolving the parent reveals where it leads.
            var link = Path.Combine(dir, "link-to-data");
            if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, Data);
            path = Path.Combine(link, own);
        }
        // The flags belong to different kinds of run, so the rest of the command line must suit
        // the flag; --state and --record share the headless form.
        string[] args = flag switch
        {
            "--screenshot" => ["--data-dir", Data, "--frames", "2", "--screenshot", path, "--at", "0"],
            "--out" => ["--data-dir", Data, "--solve", Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages", "01-open-arena.json"), "--out", path, "--budget", "1"],
            _ => ["--headless", "--frames", "2", "--data-dir", Data, flag, path],
        };
        var error = new StringWriter();
        var code = Program.Run(args, TextWriter.Null, error);
        Assert.True(code == 2, $"exit {code}: {error}");
        // The message must quote the path as it was typed, but name the data file it resolves to.
        Assert.Contains($"{flag} {path} would overwrite the game's own {own}", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("{\"kept\":\"yes\"}", File.ReadAllText(file));
    }

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        foreach (var flag in new[] { "--settings", "--stage-file", "--script" })
            foreach (var kind in new[] { "device", "fifo", "oversized", "huge" })
                data.Add(flag, kind);
        return data;
    }

    /// <summary>
    /// Lets the oversized case ask BoundedFile for the real cap of the flag, so the test follows
    /// when a cap changes.
    /// </summary>
    private static InputFileKind KindOf(string flag) => flag switch
    {
        "--settings" => InputFileKind.Settings,
        "--stage-file" => InputFileKind.StageFile,
        _ => InputFileKind.Script,
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void An_input_that_is_no_regular_file_or_too_large_exits_2_naming_it(string flag, string kind)
    {
        // /dev/zero already exists and never ends, so the switch below has nothing to prepare for
        // it.
        var path = kind == "device" ? "/dev/zero" : Path.Combine(dir, "input-" + kind);
        switch (kind)
        {
            case "fifo":
                // Nothing ever writes to this pipe, so a plain open for reading would block; that
                // is the hang the timeout below catches.
                using (var mk = Process.Start("mkfifo", path)) mk.WaitForExit();
                Assert.True(File.Exists(path));
                break;
            // Cap + 1 is the smallest length over the limit. 3L << 30 is 3,221,225,472 bytes, more
            // than an int can hold, so the literal must stay a long.
            case "oversized":
            case "huge":
                // Sparse: a file one byte past the cap, or 3 GB, takes no room on the disk.
                using (var f = new FileStream(path, FileMode.Create))
                    f.SetLength(kind == "huge" ? 3L << 30 : BoundedFile.Cap(KindOf(flag)) + 1);
                break;
        }
        var state = Path.Combine(dir, "state.json");
        using var p = HeadlessProcess.Start(Data, state, "--frames", "2", flag, path);
        var stderr = new System.Text.StringBuilder();
        // The handler runs on another thread, hence the lock; a null Data marks the end of the
        // stream.
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            Assert.Fail($"{flag} {kind}: still running after 60 s");
        }
        // The timed wait can return before the redirected output has been delivered. This call
        // without a timeout also waits for the end of the streams, so the text read next is
        // complete.
        p.WaitForExit();
        string text;
        lock (stderr) text = stderr.ToString();
        Assert.True(p.ExitCode == 2, $"{flag} {kind}: exit {p.ExitCode}: {text}");
        var why = kind is "device" or "fifo" ? "not a regular file" : "larger than the";
        Assert.Contains($"flingfight: {flag} {path}: {why}", text, StringComparison.Ordinal);
        // No state file means the run was refused before it played and reported anything.
        Assert.False(File.Exists(state));
    }

    [Fact]
    public void Render_portraits_into_a_file_exits_2_and_leaves_the_file()
    {
        var file = Path.Combine(dir, "not-a-folder.png");
        File.WriteAllText(file, "x");
        var error = new StringWriter();
        var code = Program.Run(["--render-portraits", file], TextWriter.Null, error);
        Assert.True(code == 2, $"exit {code}: {error}");
        Assert.Contains($"--render-portraits {file} is a file, not a folder", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }
}
