using System.Globalization;
using System.Runtime.InteropServices;
using Flingfight.Desktop.Headless;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// Plays plans headless, each in a game of its own inside this process (games keep no state in common)
/// with its own data folder under a temp folder, as many at once as there are cores. The simulation is
/// deterministic: a plan replays the same fight every time, here or in a separate process. Plans
/// handed in by several callers at once share one queue (<see cref="Submit"/>), so the cores stay busy
/// while a caller still waits for its slowest run.
/// Runs go on background threads under a watchdog: once the caller's token is cancelled (the budget)
/// a run plays no further frame, and one that has not ended <see cref="Grace"/> later (stuck inside a
/// frame) is abandoned as "cancelled", so a search ends on time whatever a stage does.
/// </summary>
public sealed partial class TryRunner : IDisposable
{
    /// <summary>How long runs under way may take to stop after a cancel before they are abandoned.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    /// <summary>How long a stop signal waits for runs under way to end before the folder goes.</summary>
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(3);

    private readonly string root;
    private readonly string[] stageArgs;
    private readonly Func<string[], CancellationToken, (int Code, string Stderr)> start;
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration[] signals;
    private int next;
    private int running;

    /// <param name="stageArgs">How a run picks its stage: "--stage-file FILE" or "--stage N".</param>
    /// <param name="parallel">How many runs go at once.</param>
    public TryRunner(IEnumerable<string> stageArgs, int parallel) : this(stageArgs, parallel, Start) { }

    /// <param name="stageArgs">As above.</param>
    /// <param name="parallel">As above.</param>
    /// <param name="folder">The folder the runs write under instead of a new one in the temp folder (it goes with the runner).</param>
    public TryRunner(IEnumerable<string> stageArgs, int parallel, string folder) : this(stageArgs, parallel, Start, folder) { }

    /// <param name="stageArgs">As above.</param>
    /// <param name="parallel">As above.</param>
    /// <param name="start">Plays one headless command line (tests hand in runs that misbehave).</param>
    /// <param name="folder">As above; null for a new one in the temp folder.</param>
    internal TryRunner(IEnumerable<string> stageArgs, int parallel, Func<string[], CancellationToken, (int Code, string Stderr)> start, string? folder = null)
    {
        root = folder ?? Path.Combine(Path.GetTempPath(), "flingfight-solve-" + Guid.NewGuid().ToString("N"));
        this.stageArgs = stageArgs.ToArray();
        this.start = start;
        Parallel = Math.Max(1, parallel);
        Directory.CreateDirectory(root);
        // A solve stopped from outside (Ctrl+C, kill) leaves no temp folders behind.
        signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStop)];
    }

    public int Parallel { get; }

    /// <summary>The time runs have spent playing so far, added over all cores (against the wall clock: how busy the cores were kept).</summary>
    public TimeSpan Busy => TimeSpan.FromTicks(Interlocked.Read(ref busyTicks));

    private long busyTicks;

    /// <summary>The folder every run of this runner writes under (removed on dispose and on a stop signal).</summary>
    public string Folder => root;

    /// <summary>How many runs are playing a game right now (one abandoned inside a frame counts until it ends).</summary>
    public int Playing => Volatile.Read(ref running);

    /// <summary>
    /// Stops everything: no run starts any more, queued ones end "cancelled" at once and those under way
    /// stop at their next frame (abandoned <see cref="Grace"/> later). Returns at once; <see cref="Playing"/>
    /// says when the games have ended.
    /// </summary>
    public void Cancel() => stop.Cancel();

    /// <summary>Waits up to <paramref name="timeout"/> until no run plays any more; whether none does.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Playing > 0 && waited.Elapsed < timeout) Thread.Sleep(10);
        return Playing == 0;
    }

    /// <summary>
    /// A stop signal: no run starts any more and those under way stop at their next frame; once they
    /// have ended (or <see cref="StopWait"/> has passed) the folder goes, and the process then ends
    /// as the signal asks.
    /// </summary>
    private void OnStop(PosixSignalContext context)
    {
        stop.Cancel();
        WaitIdle(StopWait);
        // A run abandoned inside a frame may still be writing: try a few times.
        for (var i = 0; i < 10 && Directory.Exists(root); i++)
        {
            DeleteRoot();
            if (Directory.Exists(root)) Thread.Sleep(100);
        }
    }


    /// <summary>Runs every plan until its end tick (<paramref name="tries"/>: one end per plan); results in the same order.</summary>
    public TryResult[] Run(IReadOnlyList<(FlingPlan Plan, int EndTick)> tries, CancellationToken cancel) => Run(tries, cancel, null);

    /// <summary>
    /// Every plan until its end tick, the run of plan i with <paramref name="extraArgs"/>[i] added to its
    /// command line (a seed; null or a null entry for none); results in the same order.
    /// </summary>
    public TryResult[] Run(IReadOnlyList<(FlingPlan Plan, int EndTick)> tries, CancellationToken cancel,
        IReadOnlyList<IReadOnlyList<string>?>? extraArgs) => RunAsync(tries, cancel, extraArgs).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Run(IReadOnlyList{ValueTuple{FlingPlan, int}}, CancellationToken, IReadOnlyList{IReadOnlyList{string}})"/>
    /// without holding a thread: the plans queue beside any others handed in meanwhile.
    /// </summary>
    public async Task<TryResult[]> RunAsync(IReadOnlyList<(FlingPlan Plan, int EndTick)> tries, CancellationToken cancel,
        IReadOnlyList<IReadOnlyList<string>?>? extraArgs = null)
    {
        if (tries.Count == 0) return [];
        var jobs = new Task<TryResult>[tries.Count];
        for (var i = 0; i < jobs.Length; i++) jobs[i] = Submit(tries[i].Plan, tries[i].EndTick, cancel, extraArgs?[i]).Result;
        // Every job ends by itself: played, or cancelled no later than the grace after a cancel.
        return await Task.WhenAll(jobs).ConfigureAwait(false);
    }

    /// <summary>One plan, under the same watchdog as <see cref="Run(IReadOnlyList{ValueTuple{FlingPlan, int}}, CancellationToken)"/>.</summary>
    public TryResult RunOne(FlingPlan plan, int endTick, CancellationToken cancel = default) => RunOne(plan, endTick, cancel, null);

    /// <summary>One run of <paramref name="plan"/> with <paramref name="extraArgs"/> added to its command line (a seed).</summary>
    public TryResult RunOne(FlingPlan plan, int endTick, CancellationToken cancel, IReadOnlyList<string>? extraArgs) =>
        Run([(plan, endTick)], cancel, extraArgs == null ? null : [extraArgs])[0];

    private TryResult RunTry(FlingPlan plan, int endTick, CancellationToken cancel, IReadOnlyList<string>? extraArgs)
    {
        if (cancel.IsCancellationRequested) return TryResult.Broken("cancelled");
        Interlocked.Increment(ref running);
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var dir = Path.Combine(root, Interlocked.Increment(ref next).ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "plan.txt");
            var state = Path.Combine(dir, "state.json");
            File.WriteAllText(script, plan.ToScript());
            var data = Path.Combine(dir, "data");
            var args = new List<string> { "--headless", "--frames", (endTick * 3).ToString(CultureInfo.InvariantCulture),
                "--data-dir", data, "--script", script, "--state", state };
            args.AddRange(stageArgs);
            if (extraArgs != null) args.AddRange(extraArgs);
            var (code, stderr) = start([.. args], cancel);
            // A run stopped part way says nothing about its plan.
            if (cancel.IsCancellationRequested) return TryResult.Broken("cancelled");
            if (code != 0 || !File.Exists(state))
                return TryResult.Broken($"a headless run exited {code}: {stderr.Trim()}");
            var log = File.Exists(Path.Combine(data, "flingfight.log")) ? File.ReadAllText(Path.Combine(data, "flingfight.log")) : "";
            return TryResult.Read(File.ReadAllText(state), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder went under a stopped run.
            return cancel.IsCancellationRequested ? TryResult.Broken("cancelled") : TryResult.Broken($"a headless run could not use its folder: {e.Message}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Interlocked.Add(ref busyTicks, System.Diagnostics.Stopwatch.GetElapsedTime(began).Ticks);
            Interlocked.Decrement(ref running);
        }
    }

    /// <summary>Starts the game once on the stage (one frame); a stage it refuses ends the solve with its message (exit 2).</summary>
    public int? CheckStage(TextWriter err)
    {
        var data = Path.Combine(root, "check");
        try
        {
            var (code, stderr) = start(["--headless", "--frames", "1", "--data-dir", data, .. stageArgs], stop.Token);
            if (code == 0) return null;
            err.Write(stderr);
            return 2;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Runs one headless command line in a game of its own on the calling thread: its exit code (as the
    /// executable would end with it; 1 for a run that threw) and what it wrote to standard error. Once
    /// <paramref name="stop"/> is cancelled the game plays no further frame.
    /// </summary>
    public static (int Code, string Stderr) Start(string[] args, CancellationToken stop)
    {
        var err = new StringWriter(CultureInfo.InvariantCulture);
        try { return (HeadlessRunner.Run(args, err, stop), err.ToString()); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            err.WriteLine(e.ToString());
            return (1, err.ToString());
        }
    }

    /// <inheritdoc cref="Start(string[], CancellationToken)"/>
    public static (int Code, string Stderr) Start(string[] args) => Start(args, CancellationToken.None);

    private void DeleteRoot()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        foreach (var r in signals) r.Dispose();
        DeleteRoot();
    }
}
