using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// Plays plans headless, each in a child process of this executable with its own data folder under a
/// temp folder, as many at once as there are cores. The simulation is deterministic: a plan replays the same fight every time.
/// </summary>
public sealed class TryRunner : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "flingfight-solve-" + Guid.NewGuid().ToString("N"));
    private readonly string[] stageArgs;
    private int next;

    /// <param name="stageArgs">How a run picks its stage: "--stage-file FILE" or "--stage N".</param>
    /// <param name="parallel">How many runs go at once.</param>
    public TryRunner(IEnumerable<string> stageArgs, int parallel)
    {
        this.stageArgs = stageArgs.ToArray();
        Parallel = Math.Max(1, parallel);
        Directory.CreateDirectory(root);
        // A solve stopped from outside (Ctrl+C, kill) leaves no runs and no temp folders behind either.
        signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStop)];
    }

    private readonly PosixSignalRegistration[] signals;

    /// <summary>Set once this process is being stopped: no further run of this runner starts.</summary>
    private bool stopping;

    /// <summary>This runner's child runs under way (killed when the process is stopped, so none outlives it).</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, Process> running = new();

    private void OnStop(PosixSignalContext context)
    {
        Volatile.Write(ref stopping, true);
        foreach (var p in running.Values)
        {
            try
            {
                p.Kill(true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            catch (System.ComponentModel.Win32Exception) { }
        }
        // The runs' own threads may still be clearing their folders: try a few times.
        for (var i = 0; i < 10 && Directory.Exists(root); i++)
        {
            Dispose();
            if (Directory.Exists(root)) Thread.Sleep(100);
        }
    }

    public int Parallel { get; }

    /// <summary>Runs every plan until its end tick (<paramref name="tries"/>: one end per plan); results in the same order.</summary>
    public TryResult[] Run(IReadOnlyList<(FlingPlan Plan, int EndTick)> tries, CancellationToken cancel)
    {
        var results = new TryResult[tries.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Parallel, CancellationToken = CancellationToken.None };
        System.Threading.Tasks.Parallel.For(0, tries.Count, options, i =>
        {
            results[i] = cancel.IsCancellationRequested ? TryResult.Broken("cancelled") : RunOne(tries[i].Plan, tries[i].EndTick, cancel);
        });
        return results;
    }

    public TryResult RunOne(FlingPlan plan, int endTick, CancellationToken cancel = default)
    {
        if (Volatile.Read(ref stopping)) return TryResult.Broken("cancelled");
        var dir = Path.Combine(root, Interlocked.Increment(ref next).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "plan.txt");
            var state = Path.Combine(dir, "state.json");
            File.WriteAllText(script, plan.ToScript());
            var data = Path.Combine(dir, "data");
            var args = new List<string> { "--headless", "--frames", (endTick * 3).ToString(CultureInfo.InvariantCulture),
                "--data-dir", data, "--script", script, "--state", state };
            args.AddRange(stageArgs);
            var (code, stderr) = StartTracked(args, cancel);
            if (cancel.IsCancellationRequested) return TryResult.Broken("cancelled");
            if (code != 0 || !File.Exists(state))
                return TryResult.Broken($"a headless run exited {code}: {stderr.Trim()}");
            var log = File.Exists(Path.Combine(data, "flingfight.log")) ? File.ReadAllText(Path.Combine(data, "flingfight.log")) : "";
            return TryResult.Read(File.ReadAllText(state), log);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Runs this executable with <paramref name="args"/>; its exit code and standard error.</summary>
    public static (int Code, string Stderr) Start(IEnumerable<string> args, CancellationToken cancel = default)
    {
        using var p = Launch(args);
        return Wait(p, cancel);
    }

    /// <summary>A run of this runner: none starts once the process is being stopped, and a stop kills the ones under way.</summary>
    private (int Code, string Stderr) StartTracked(IEnumerable<string> args, CancellationToken cancel)
    {
        if (Volatile.Read(ref stopping)) return (-1, "stopped");
        using var p = Launch(args);
        running.TryAdd(p.Id, p);
        try { return Wait(p, cancel); }
        finally { running.TryRemove(p.Id, out _); }
    }

    private static Process Launch(IEnumerable<string> args)
    {
        var psi = SelfStartInfo();
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + psi.FileName);
    }

    private static (int Code, string Stderr) Wait(Process p, CancellationToken cancel)
    {
        var err = p.StandardError.ReadToEndAsync(CancellationToken.None);
        var output = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
        using (cancel.Register(() => { try { p.Kill(true); } catch (InvalidOperationException) { } }))
            p.WaitForExit();
        _ = output.Result;
        return (p.ExitCode, err.Result);
    }

    /// <summary>How to start this very executable: its apphost, or "dotnet flingfight.dll".</summary>
    private static ProcessStartInfo SelfStartInfo()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(TryRunner).Assembly.Location);
        // Short runs: most of their time is start-up, which profile-guided recompilation only lengthens.
        psi.Environment["DOTNET_TieredPGO"] = "0";
        return psi;
    }

    public void Dispose()
    {
        foreach (var r in signals) r.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
