namespace Flingfight.Desktop.Solver;

/// <summary>
/// One plan handed to a <see cref="TryRunner"/>: it waits in the runner's queue (lowest
/// <see cref="Priority"/> first, then in the order handed in) until a core is free, then plays.
/// <see cref="Result"/> ends with what the run showed, or "cancelled" when its token was cancelled
/// before it started, or when it had not ended <see cref="TryRunner.Grace"/> after the cancel.
/// </summary>
public sealed class TryJob
{
    internal enum JobState { Queued, Running, Done }

    private readonly TaskCompletionSource<TryResult> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal TryJob(FlingPlan plan, int endTick, IReadOnlyList<string>? extraArgs, CancellationToken token, long priority, long order)
    {
        Plan = plan;
        EndTick = endTick;
        ExtraArgs = extraArgs;
        Token = token;
        Priority = priority;
        Order = order;
    }

    public FlingPlan Plan { get; }

    public int EndTick { get; }

    internal IReadOnlyList<string>? ExtraArgs { get; }

    internal CancellationToken Token { get; }

    /// <summary>Lower plays sooner; changed under the runner's lock only.</summary>
    internal long Priority { get; set; }

    internal long Order { get; }

    internal JobState State { get; set; }

    /// <summary>Given up on while its run was still inside a frame: the worker playing it leaves the pool.</summary>
    internal bool Abandoned { get; set; }

    /// <summary>Whether a core has taken it (a queued job dropped by a cancel never starts).</summary>
    public bool Started => State != JobState.Queued;

    public Task<TryResult> Result => done.Task;

    internal void Finish(TryResult result) => done.TrySetResult(result);
}
