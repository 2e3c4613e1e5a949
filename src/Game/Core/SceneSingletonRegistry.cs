namespace Flingfight.Game.Core;

/// <summary>
/// Every service type's static registration, so the application can forbid re-creation while it
/// quits and a new game in the same process (tests) starts from nothing.
/// </summary>
public static class SceneSingletonRegistry
{
    private static readonly List<(Type Type, Action Shutdown, Action Reset)> entries = new();

    internal static void Register(Type type, Action shutdown, Action reset)
    {
        lock (entries) entries.Add((type, shutdown, reset));
    }

    /// <summary>The application is quitting: no service may be created again and registrations are cleared.</summary>
    public static void ApplicationQuit()
    {
        lock (entries)
            foreach (var e in entries) e.Shutdown();
    }

    /// <summary>Clears every registration and allows creation again.</summary>
    public static void ResetAll()
    {
        lock (entries)
            foreach (var e in entries) e.Reset();
    }
}
