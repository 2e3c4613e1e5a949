namespace Flingfight.Game.Sdk;

/// <summary>The stand-ins' process-wide state, cleared for a new game in the same process (tests).</summary>
public static class SdkState
{
    public static void ResetAll()
    {
        MaxSdk.Reset();
        GameAnalytics.Reset();
        Adjust.Reset();
        AnalyticsJournal.Reset();
        PlatformAnalytics.Reset();
    }
}
