namespace Flingfight.Desktop.Solver;

/// <summary>
/// The runner's queue: plans wait here until one of <see cref="Parallel"/> workers takes the most
/// urgent, so every core plays as long as anything is queued, whoever handed the plans in.
/// </summary>
public sealed partial class TryRunner
{
    private readonly object gate = new();
    private readonly List<TryJob> queue = new();
    private int workers;
    private long order;

    /// <summary>
    /// Queues one plan to play until <paramref name="endTick"/> (with <paramref name="extraArgs"/> added
    /// to its command line); lower <paramref name="priority"/> plays sooner, equal ones in the order handed in.
    /// </summary>
    public TryJob Submit(FlingPlan plan, int endTick, CancellationToken cancel, IReadOnlyList<string>? extraArgs = null, long priority = 0)
    {
        // Not disposed: an abandoned run may still look at it.
        var token = CancellationTokenSource.CreateLinkedTokenSource(cancel, stop.Token).Token;
        TryJob job;
        lock (gate)
        {
            job = new TryJob(plan, endTick, extraArgs, token, priority, order++);
            queue.Add(job);
            StartWorkerIfRoom();
        }
        token.Register(() => OnCancelled(job));
        return job;
    }

    /// <summary>Moves a queued job up or down the queue (one already playing keeps playing).</summary>
    public void Reprioritize(TryJob job, long priority)
    {
        lock (gate) job.Priority = priority;
    }

    /// <summary>A queued job ends "cancelled" at once; one playing stops at its next frame and is abandoned <see cref="Grace"/> later.</summary>
    private void OnCancelled(TryJob job)
    {
        bool dropped;
        lock (gate)
        {
            if (job.State == TryJob.JobState.Done) return;
            dropped = job.State == TryJob.JobState.Queued;
            if (dropped)
            {
                queue.Remove(job);
                job.State = TryJob.JobState.Done;
            }
        }
        if (dropped) job.Finish(TryResult.Broken("cancelled"));
        else _ = Task.Delay(Grace).ContinueWith(_ => Abandon(job), TaskScheduler.Default);
    }

    private void Abandon(TryJob job)
    {
        lock (gate)
        {
            if (job.State != TryJob.JobState.Running) return;
            job.State = TryJob.JobState.Done;
            job.Abandoned = true;
            // Its worker is stuck inside a frame: another takes its place.
            workers--;
            StartWorkerIfRoom();
        }
        job.Finish(TryResult.Broken("cancelled"));
    }

    /// <summary>Under the lock: one more worker while there is queued work and a core to spare.</summary>
    private void StartWorkerIfRoom()
    {
        if (workers >= Parallel || queue.Count == 0) return;
        workers++;
        new Thread(Work) { IsBackground = true, Name = "solver try" }.Start();
    }

    /// <summary>A worker: plays the most urgent queued job until none is left.</summary>
    private void Work()
    {
        while (true)
        {
            TryJob job;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    workers--;
                    return;
                }
                var best = 0;
                for (var i = 1; i < queue.Count; i++)
                    if (queue[i].Priority < queue[best].Priority || (queue[i].Priority == queue[best].Priority && queue[i].Order < queue[best].Order))
                        best = i;
                job = queue[best];
                queue.RemoveAt(best);
                job.State = TryJob.JobState.Running;
            }
            var result = RunTry(job.Plan, job.EndTick, job.Token, job.ExtraArgs);
            lock (gate)
            {
                // Given up on already: this worker no longer counts as one of the pool.
                if (job.Abandoned) return;
                job.State = TryJob.JobState.Done;
            }
            job.Finish(result);
        }
    }
}
