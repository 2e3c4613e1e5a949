using System.Diagnostics;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>A solve stopped from outside (SIGTERM, Ctrl+C's SIGINT) removes its temp folder on the way out.</summary>
[Collection(SolverCollection.Name)]
public sealed class SolverStopTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("flingfight-stop-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(tmp, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_solve_stopped_by_a_signal_while_its_tries_run_leaves_no_temp_folder(string signal)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = HeadlessProcess.RepoRoot(),
        };
        // The solver's temp folders go under a folder of this test's own.
        psi.Environment["TMPDIR"] = tmp;
        psi.ArgumentList.Add(HeadlessProcess.ExecutablePath);
        foreach (var a in new[] { "--solve", FlingfightProcess.Fixture("caged-rival.json"), "--out", Path.Combine(tmp, "out.txt"), "--budget", "120" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            // Wait until the search runs its games side by side: several runs' own folders inside the solver's.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(120);
            while (!Directory.EnumerateDirectories(tmp, "flingfight-solve-*").Any(d => Directory.EnumerateDirectories(d).Count(r => Path.GetFileName(r) != "check") >= 2))
            {
                Assert.False(p.HasExited, "the solve ended before its tries started");
                Assert.True(DateTime.UtcNow < deadline, "no try started");
                Thread.Sleep(20);
            }
            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), "the solve did not end after the signal");
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }
        Assert.NotEqual(0, p.ExitCode);
        Assert.Empty(Directory.EnumerateFileSystemEntries(tmp, "flingfight-*"));
    }
}
