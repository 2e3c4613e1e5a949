namespace Flingfight.Game.Kit;

/// <summary>The publisher kit's entry points. First cut: the initialised event and the event log.</summary>
public static class VornKit
{
    /// <summary>Fires once after start-up, when the kit is ready.</summary>
    public static event Action? OnInitialized;

    public static bool IsInitialized { get; private set; }

    public static VornEventLog EventLog { get; } = new();

    /// <summary>Marks the kit ready and raises <see cref="OnInitialized"/> once.</summary>
    public static void MarkInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    /// <summary>Forgets subscribers and state (a new game in the same process).</summary>
    public static void Reset()
    {
        OnInitialized = null;
        IsInitialized = false;
        EventLog.Clear();
    }
}
