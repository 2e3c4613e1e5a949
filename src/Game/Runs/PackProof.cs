using Flingfight.Game.Content.Packs;

namespace Flingfight.Game.Runs;

/// <summary>
/// Checks a pack's stages in the background: each stage's solution is replayed by the game's
/// <see cref="IStageProver"/> on threads of low priority (at most <see cref="MaxThreads"/>, never more
/// than half the cores), so the frame never waits for it. A stage without a solution, or whose solution
/// does not win, is marked unproved; without a prover every stage is. The marks are read from any thread.
/// </summary>
public sealed class PackProof : IDisposable
{
    public const int MaxThreads = 4;

    private readonly IReadOnlyList<PackStage> stages;
    private readonly int[] marks;
    private readonly string?[] reasons;
    private readonly CancellationTokenSource cancel = new();
    private int next = -1;
    private int left;
    private readonly ManualResetEventSlim done = new();

    public PackProof(IReadOnlyList<PackStage> stages)
    {
        this.stages = stages;
        marks = new int[stages.Count];
        reasons = new string?[stages.Count];
        left = stages.Count;
        if (left == 0) done.Set();
    }

    /// <summary>Starts the check with <paramref name="prover"/> (null: every stage is unproved at once).</summary>
    public void Start(IStageProver? prover)
    {
        if (prover == null)
        {
            for (var i = 0; i < stages.Count; i++) Finish(i, "no replay is available in this build");
            return;
        }
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxThreads);
        threads = Math.Min(threads, Math.Max(1, stages.Count));
        for (var t = 0; t < threads; t++)
            new Thread(() => Work(prover)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "pack proof" }.Start();
    }

    /// <summary>True while a stage waits for its replay's answer.</summary>
    public bool Checking => Volatile.Read(ref left) > 0;

    /// <summary>The mark of stage <paramref name="index"/> (0-based, pack order).</summary>
    public ProofMark Mark(int index) => (ProofMark)Volatile.Read(ref marks[index]);

    /// <summary>Why stage <paramref name="index"/> is unproved, once it is; null otherwise.</summary>
    public string? Reason(int index) => Volatile.Read(ref reasons[index]);

    /// <summary>Waits up to <paramref name="timeout"/> for every mark; whether all came.</summary>
    public bool Wait(TimeSpan timeout) => done.Wait(timeout);

    private void Work(IStageProver prover)
    {
        int i;
        while ((i = Interlocked.Increment(ref next)) < stages.Count)
        {
            var stage = stages[i];
            if (cancel.IsCancellationRequested) return;
            if (stage.Solution == null)
            {
                Finish(i, "the pack has no solution for it");
                continue;
            }
            string? why;
            try { why = prover.Prove(stage.Text, stage.Solution, cancel.Token); }
            catch (Exception e) when (e is not OutOfMemoryException) { why = "the replay failed: " + e.Message; }
            if (cancel.IsCancellationRequested) return;
            Finish(i, why);
        }
    }

    private void Finish(int i, string? why)
    {
        Volatile.Write(ref reasons[i], why);
        Volatile.Write(ref marks[i], (int)(why == null ? ProofMark.Proved : ProofMark.Unproved));
        if (Interlocked.Decrement(ref left) == 0) done.Set();
    }

    /// <summary>Stops the check: replays under way play no further frame, stages not yet replayed stay checking.</summary>
    public void Dispose() => cancel.Cancel();
}
