using System.Globalization;
using System.Runtime.InteropServices;
using Flingfight.Desktop.Headless;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// Plays plans headless, each in a game of its own inside this process (games keep no state in common)
/// with its own data folder under a temp folder, as many at once as there are cores. The simulation is
/// deterministic: a plan replays the same fight every time, here or in a separate process.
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
        // A solve stopped from outside (Ctrl+C, kill) leaves no temp folders behind.
        signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStop)];
    }

    private readonly PosixSignalRegistration[] signals;

    /// <summary>Set once this process is being stopped: no further run of this runner starts.</summary>
    private bool stopping;

    private void OnStop(PosixSignalContext context)
    {
        Volatile.Write(ref stopping, true);
        // Runs under way may still be writing into their folders: try a few times.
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

    public TryResult RunOne(FlingPlan plan, int endTick, CancellationToken cancel = default) => RunOne(plan, endTick, cancel, null);

    /// <summary>One run of <paramref name="plan"/> with <paramref name="extraArgs"/> added to its command line (a seed).</summary>
    public TryResult RunOne(FlingPlan plan, int endTick, CancellationToken cancel, IReadOnlyList<string>? extraArgs)
    {
        if (Volatile.Read(ref stopping) || cancel.IsCancellationRequested) return TryResult.Broken("cancelled");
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
            if (extraArgs != null) args.AddRange(extraArgs);
            var (code, stderr) = Start([.. args]);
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

    /// <summary>
    /// Runs one headless command line in a game of its own on the calling thread: its exit code (as the
    /// executable would end with it; 1 for a run that threw) and what it wrote to standard error.
    /// </summary>
    public static (int Code, string Stderr) Start(string[] args)
    {
        var err = new StringWriter(CultureInfo.InvariantCulture);
        try { return (HeadlessRunner.Run(args, err), err.ToString()); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            err.WriteLine(e.ToString());
            return (1, err.ToString());
        }
    }

    public void Dispose()
    {
        foreach (var r in signals) r.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
