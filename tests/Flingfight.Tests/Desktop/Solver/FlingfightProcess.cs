/*
 * Starts the game through dotnet as a separate process and hands back what it printed and wrote.
 * Run is the general entry; Play builds a headless run on it, insists on exit code 0 and reads the
 * state and log files from paths it chose itself.
 */
using System.Diagnostics;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>The desktop executable run as a child process with any arguments: its exit code and output.</summary>
internal static class FlingfightProcess
{
    public static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = HeadlessProcess.RepoRoot(),
        };
        psi.Environment["DOTNET_TieredPGO"] = "0";
        psi.ArgumentList.Add(HeadlessProcess.ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the child runs; with one left unread, a full pipe would
        // block the child and the wait would time out.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(600_000), "flingfight did not end within 10 minutes");
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>A fixture stage file under tests/.../Desktop/Solver/Stages.</summary>
    public static string Fixture(string name) =>
        Path.Combine(HeadlessProcess.RepoRoot(), "tests", "Flingfight.Tests", "Desktop", "Solver", "Stages", name);

    /// <summary>Plays <paramref name="script"/> headless; the state JSON and the whole log of the run.</summary>
    public static (string State, string Log) Play(string dir, string script, double seconds, params string[] stageArgs)
    {
        var data = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
        var state = Path.Combine(dir, "state-" + Guid.NewGuid().ToString("N") + ".json");
        // Converts at 60 frames a second, so 8.5 s becomes 510 frames.
        var frames = ((long)Math.Round(seconds * 60)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (code, _, stderr) = Run(["--headless", "--frames", frames, "--data-dir", data, "--state", state, "--script", script, .. stageArgs]);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return (File.ReadAllText(state), File.ReadAllText(Path.Combine(data, "flingfight.log")));
    }
}
