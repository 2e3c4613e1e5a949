using System.Collections.Concurrent;

namespace Flingfight.Engine.Platform;

/// <summary>
/// Work handed back to the main thread by background completions (HTTP answers); the frame loop
/// runs it at the start of every frame. The only thread-safe type of the engine.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int inFlight;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Background operations started and not yet posted back (headless runs wait for them).</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void BeginOperation() => Interlocked.Increment(ref inFlight);
    public void EndOperation() => Interlocked.Decrement(ref inFlight);

    /// <summary>Runs everything queued so far; call only from the main thread.</summary>
    public void RunPending()
    {
        while (queue.TryDequeue(out var a)) a();
    }
}
