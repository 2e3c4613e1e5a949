using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>The event-analytics service's app: its dependency check.</summary>
public static class FirebaseApp
{
    /// <summary>
    /// Checks the service's dependencies and answers <paramref name="completion"/> later: at the start
    /// of the next frame, on the main thread. The status is the setting
    /// "analytics.dependencyStatus" (default Available). Without a running scene nothing answers.
    /// </summary>
    public static void CheckAndFixDependenciesAsync(Action<DependencyStatus> completion)
    {
        var scene = Scene.Active;
        if (scene == null) return;
        var text = Device.Settings.Get("analytics.dependencyStatus", nameof(DependencyStatus.Available));
        if (!Enum.TryParse<DependencyStatus>(text, true, out var status)) status = DependencyStatus.UnavailableOther;
        scene.Dispatcher.Post(() => completion(status));
    }
}
