namespace Flingfight.Tests.Support;

/// <summary>
/// Measures what steady work allocates on this thread. The runtime itself may allocate once in a
/// while (type loading, re-compiling a hot method), so the work runs in several windows and the
/// smallest window counts: garbage made on every frame shows in every window, a one-off does not.
/// </summary>
public static class Allocations
{
    public static long SteadyBytes(Action frame, int framesPerWindow = 60, int windows = 4)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < framesPerWindow; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
