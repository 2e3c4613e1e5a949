using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Data;

/// <summary>
/// The start-up location lookup while it runs: when it began (real seconds since start), its answer
/// once the dispatcher handed it over, and whether the player chose to go on without it (the loading
/// screen offers that when the lookup takes long). An answer that comes after the player went on
/// offline is dropped. Main thread only.
/// </summary>
public sealed class LocationLookup
{
    // The entered game's lookup, kept in its scene.
    private sealed class Holder
    {
        public LocationLookup? Current;
    }

    internal LocationLookup(double startedAt) => StartedAt = startedAt;

    /// <summary>The entered game's lookup while it waits for its answer, or null (none started, or ended).</summary>
    public static LocationLookup? Waiting => Scene.ActiveState<Holder>().Current is { IsWaiting: true } l ? l : null;

    /// <summary>Real seconds since start when the request went out.</summary>
    public double StartedAt { get; }

    public HttpResult? Result { get; private set; }

    /// <summary>The player went on offline: the flag step takes the offline path at its next check.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Still neither answered nor given up.</summary>
    public bool IsWaiting => Result == null && !GaveUp && !Ended;

    internal bool Ended { get; set; }

    /// <summary>Gives up waiting for the answer (the loading screen's offline button).</summary>
    public void GoOffline()
    {
        if (IsWaiting) GaveUp = true;
    }

    internal void Arrive(HttpResult result)
    {
        if (!GaveUp) Result = result;
    }

    internal static void Track(LocationLookup lookup) => Scene.ActiveState<Holder>().Current = lookup;
}
