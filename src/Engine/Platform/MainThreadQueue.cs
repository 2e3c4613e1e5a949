using System.Collections.Concurrent;

namespace Flingfight.Engine.Platform;

/// <summary>
/// Work handed back to the main thread by background completions (HTTP answers); the frame loop
/// runs it at the start of every frame. The only thread-safe type of the engine.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly ManualResetEventSlim idle = new(true);
    private int inFlight;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Background operations started and not yet posted back.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void BeginOperation()
    {
        if (Interlocked.Increment(ref inFlight) == 1) idle.Reset();
    }

    public void EndOperation()
    {
        if (Interlocked.Decrement(ref inFlight) == 0) idle.Set();
    }

    /// <summary>
    /// Blocks until no background operation is in flight (or <paramref name="max"/> passed). Hosts on a
    /// simulated clock call it before each frame, so an answer arrives at the same simulated moment
    /// however long the real request took. Never call it from a window host.
    /// </summary>
    public bool WaitIdle(TimeSpan max) => InFlight == 0 || idle.Wait(max);

    /// <summary>Runs everything queued so far; call only from the main thread.</summary>
    public void RunPending()
    {
        while (queue.TryDequeue(out var a)) a();
    }
}
