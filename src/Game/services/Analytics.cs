using Flingfight.Game.Core;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Services;

/// <summary>The analytics facade. First cut: initialisation continues at once and progression events are kept in memory.</summary>
public sealed class Analytics : SceneSingleton<Analytics>
{
    private readonly List<(GAProgressionStatus Status, string Name)> progressions = new();

    public bool IsAppTracking { get; private set; }

    public IReadOnlyList<(GAProgressionStatus Status, string Name)> Progressions => progressions;

    public void Initialize(bool appTracking, Action? finish)
    {
        IsAppTracking = appTracking;
        finish?.Invoke();
    }

    public void InitAdjust(string token) => World.Log.Info("Adjust Init Complete");

    public void LogEventGAProgression(GAProgressionStatus status, string parameter01) => progressions.Add((status, parameter01));
}
