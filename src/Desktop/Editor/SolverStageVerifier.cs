using System.Diagnostics;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;
using Flingfight.Game.App;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Editor;

namespace Flingfight.Desktop.Editor;

/// <summary>
/// The editor's VERIFY on the desktop: the stage text goes to a private temp folder, and a background
/// thread solves and rates it there (the stage rater, its headless games on every core) while the
/// designer keeps editing. Cancel, a new Start or Dispose stops the runs at their next frame; the
/// games end and the folder goes before the thread does. The counts and the budget come from the
/// game's settings at each Start (<see cref="VerifySettings"/>).
/// </summary>
public sealed class SolverStageVerifier : IStageVerifier, IDisposable
{
    /// <summary>The temp copy's name inside its folder (the game's messages about it name the entry only).</summary>
    public const string StageFileName = "stage.json";

    /// <summary>How long a stopped verify waits for its games to end before its folder goes anyway.</summary>
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);

    private readonly Settings settings;
    private readonly LogBook? log;
    private readonly string tempRoot;
    private readonly object gate = new();
    private readonly List<VerifyRun> live = new();
    private VerifyRun? current;
    private StageVerifyResult? result;
    private bool disposed;

    /// <param name="settings">Where the counts and the budget are read at each Start.</param>
    /// <param name="log">Where a refused setting is reported (null: nowhere).</param>
    /// <param name="tempRoot">Where each verify makes its folder (null: the temp folder).</param>
    public SolverStageVerifier(Settings settings, LogBook? log, string? tempRoot = null)
    {
        this.settings = settings;
        this.log = log;
        this.tempRoot = tempRoot ?? Path.GetTempPath();
    }

    /// <summary>Registers a verifier in <paramref name="app"/>'s services (the editor finds it there); dispose it when the game ends.</summary>
    public static SolverStageVerifier Register(GameApp app)
    {
        var verifier = new SolverStageVerifier(app.Scene.Platform!.Settings, app.Log);
        app.Scene.Services.Set<IStageVerifier>(verifier);
        return verifier;
    }

    public void Start(string stageJson) => Start(stageJson, false);

    public void StartQuick(string stageJson) => Start(stageJson, true);

    /// <summary>Starts a verify (a quick one with <paramref name="quick"/>); one already running is cancelled first.</summary>
    public void Start(string stageJson, bool quick)
    {
        ArgumentNullException.ThrowIfNull(stageJson);
        var (options, threads) = VerifySettings.Read(settings, log, quick);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            current?.Stop();
            result = null;
            var run = new VerifyRun(stageJson, quick, options, threads, Path.Combine(tempRoot, "flingfight-verify-" + Guid.NewGuid().ToString("N")));
            current = run;
            live.Add(run);
            new Thread(() => Work(run)) { IsBackground = true, Name = "stage verify" }.Start();
        }
    }

    public void Cancel()
    {
        lock (gate)
        {
            current?.Stop();
            current = null;
        }
    }

    public bool Running
    {
        get
        {
            lock (gate) return current != null;
        }
    }

    public double Progress
    {
        get
        {
            VerifyRun? run;
            lock (gate)
            {
                run = current;
                if (run == null) return result != null ? 1 : 0;
            }
            return run.Meter.Value;
        }
    }

    public StageVerifyResult? Result
    {
        get
        {
            lock (gate) return result;
        }
    }

    /// <summary>Headless games of this verifier's verifies playing right now (a cancelled verify's until they have stopped).</summary>
    public int GamesPlaying
    {
        get
        {
            var n = 0;
            lock (gate)
                foreach (var r in live)
                    n += r.Runner?.Playing ?? 0;
            return n;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> until every verify started has ended; whether all have, each
    /// with its games stopped and its folder gone (a cancelled one included).
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        VerifyRun[] runs;
        lock (gate) runs = live.ToArray();
        var clock = Stopwatch.StartNew();
        var clean = true;
        foreach (var r in runs)
        {
            var left = timeout - clock.Elapsed;
            if (left < TimeSpan.Zero || !r.Ended.Wait(left)) return false;
            clean &= r.Clean;
        }
        return clean;
    }

    /// <summary>Stops any verify and waits (a few seconds at most) for its games and its folder to go.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            current?.Stop();
            current = null;
        }
        WaitIdle(StopWait + TryRunner.Grace);
    }

    private void Work(VerifyRun run)
    {
        var clock = Stopwatch.StartNew();
        TryRunner? runner = null;
        try
        {
            PrivateFolder(run.Folder);
            var stage = Path.Combine(run.Folder, StageFileName);
            File.WriteAllText(stage, run.Text);
            string[] stageArgs = ["--stage-file", stage];
            runner = new TryRunner(stageArgs, run.Threads, run.Folder);
            run.Runner = runner;
            using var stopping = run.Token.Register(runner.Cancel);
            var refusal = new StringWriter();
            if (runner.CheckStage(refusal) is not null)
            {
                run.Token.ThrowIfCancellationRequested();
                Publish(run, VerifyResults.Refused(VerifyResults.Problem(refusal.ToString(), stage), run.Text, run.Options, run.Quick));
                return;
            }
            var ideas = StageIdea.Parse(run.Text, StageFileName);
            var rating = new StageRater(stageArgs, run.Options, TextWriter.Null).Rate(ideas, runner, run.Token, run.Meter);
            run.Meter.Finish();
            Publish(run, VerifyResults.From(rating, run.Text, run.Options, clock.Elapsed.TotalSeconds, run.Quick));
        }
        catch (OperationCanceledException) when (run.Token.IsCancellationRequested)
        {
            // Stopped: no result.
        }
        catch (Exception e) when (e is not OutOfMemoryException && !run.Token.IsCancellationRequested)
        {
            // Whatever went wrong is the verify's answer, not a silent stop.
            var problem = e is StageFileException ? e.Message : $"the verify failed: {e.Message}";
            Publish(run, VerifyResults.Refused(problem, run.Text, run.Options, run.Quick));
        }
        catch (Exception) when (run.Token.IsCancellationRequested)
        {
            // A run that broke because it was stopped says nothing.
        }
        finally
        {
            var stopped = true;
            if (runner != null)
            {
                runner.Cancel();
                stopped = runner.WaitIdle(StopWait);
                runner.Dispose();
            }
            RemoveFolder(run.Folder);
            run.Clean = stopped && !Directory.Exists(run.Folder);
            lock (gate) live.Remove(run);
            run.Ended.Set();
        }
    }

    private void Publish(VerifyRun run, StageVerifyResult r)
    {
        lock (gate)
        {
            if (current != run) return;
            result = r;
            current = null;
        }
    }

    /// <summary>A folder only this user may enter: the stage text the designer is working on stays theirs.</summary>
    private static void PrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void RemoveFolder(string path)
    {
        // A game abandoned inside a frame may still write for a moment: try a few times.
        for (var i = 0; i < 10 && Directory.Exists(path); i++)
        {
            try { Directory.Delete(path, true); }
            catch (IOException) { Thread.Sleep(50); }
            catch (UnauthorizedAccessException) { Thread.Sleep(50); }
        }
    }

    /// <summary>One verify: its text, counts, folder, progress and stop signal.</summary>
    private sealed class VerifyRun(string text, bool quick, RaterOptions options, int threads, string folder)
    {
        private readonly CancellationTokenSource stop = new();

        public readonly string Text = text;
        public readonly bool Quick = quick;
        public readonly RaterOptions Options = options;
        public readonly int Threads = threads;
        public readonly string Folder = folder;
        public readonly RateProgress Meter = new();
        public readonly ManualResetEventSlim Ended = new();

        /// <summary>Set on the verify's thread once its runner exists (read under the verifier's lock).</summary>
        public volatile TryRunner? Runner;

        /// <summary>Once ended: whether its games had stopped and its folder was gone.</summary>
        public volatile bool Clean;

        public CancellationToken Token => stop.Token;

        public void Stop() => stop.Cancel();
    }
}
