using System.Globalization;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.DevTools;

public sealed partial class VornDebugger_new
{
    /// <summary>Title of the page the "Open Log" button opens: the kit's log viewer, the newest lines first.</summary>
    public const string LogTabTitle = "Log";

    /// <summary>Lines the log page shows.</summary>
    public const int LogLines = 15;

    /// <summary>The three default pages, in the order of their rows; then page 0 is shown.</summary>
    private void BuildDefaultPages()
    {
        AddInfo("-App-", DefaultTabTitle);
        AddInfo("App Identifier", () => VornApplication.Identifier, DefaultTabTitle);
        AddInfo("Version", () => VornApplication.Version, DefaultTabTitle);
        AddInfo("Vorn Kit", () => VornKit.Version, DefaultTabTitle);
        AddInfo("Adjust", () => VornSdkManifest.Adjust, "");
        AddInfo("AppLovin MAX", () => VornSdkManifest.AppLovinMax, "");
        AddInfo("Facebook", () => VornSdkManifest.Facebook, "");
        AddInfo("Firebase", () => firebaseVersion, "");
        AddInfo("GDPR Status", () => VornKit.Consent.ConsentStatus.ToString(), DefaultTabTitle);
        if (VornSettings.AppLovinEnabled)
            AddInfo("AppLovin Initialized: ", () => MaxSdk.IsInitialized ? "True" : "False", DefaultTabTitle);
        AddButton("Show Mediation Debugger", MaxSdk.ShowMediationDebugger, DefaultTabTitle);
        AddButton("Open Log", OpenLog, DefaultTabTitle);

        AddInfo("Install Time", () => VornRetention.InstallTime, AdsTabTitle);
        AddInfo("Login Time", () => VornRetention.LoginTime, AdsTabTitle);
        AddInfo("RVs Watched", () => Count(VornRetention.RvWatched), AdsTabTitle);
        AddInfo("RVs Clicked", () => Count(VornRetention.RvClicked), AdsTabTitle);
        AddInfo("Interstitials Watched", () => Count(VornRetention.InterstitialsWatched), AdsTabTitle);
        AddButton("Flush RVs Watched", VornRetention.FlushRvs, AdsTabTitle);
        AddButton("Flush Retention", VornRetention.FlushRetention, AdsTabTitle);
        AddButton("Flush Interstitials Watched", VornRetention.FlushInterstitials, AdsTabTitle);
        AddInfo("-Interstitial Pacing-", AdsTabTitle);
        AddInfo("First After Results", FirstAfterResults, AdsTabTitle);
        AddInfo("Min Interval", MinInterval, AdsTabTitle);
        AddInfo("Finger Down", () => VornKit.Ads.Pacing.FingerDown ? "True" : "False", AdsTabTitle);
        AddInfo("Interstitial Now", InterstitialNow, AdsTabTitle);

        AddInfo("-Persistent Data-", PersistentDataTabTitle);
        AddButton("Delete Persistent Data", VornRetention.DeleteAll, PersistentDataTabTitle);
        GoToTabIndex(0);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first interstitial's cap and the results the save has so far: "3 (1 so far)".</summary>
    private static string FirstAfterResults()
    {
        var pacing = VornKit.Ads.Pacing;
        return $"{Count(pacing.FirstAfterResults)} ({Count(pacing.Results)} so far)";
    }

    /// <summary>The interval in game seconds and the time since the last interstitial closed: "60 s (12.5 s since)".</summary>
    private static string MinInterval()
    {
        var pacing = VornKit.Ads.Pacing;
        var since = pacing.SecondsSinceLast is { } s ? VornInterstitialPacing.Seconds(s) + " s since" : "none yet";
        return $"{VornInterstitialPacing.Seconds(pacing.MinIntervalSeconds)} s ({since})";
    }

    /// <summary>Whether an interstitial asked for now would show: "Allowed", or what holds it back ("Held (Results)").</summary>
    private static string InterstitialNow()
    {
        var hold = VornKit.Ads.Pacing.Hold;
        return hold == VornPacingHold.None ? "Allowed" : $"Held ({hold})";
    }

    /// <summary>The kit's log viewer: a page of the newest log lines (made on first use), shown at once.</summary>
    public void OpenLog()
    {
        if (GetDebuggerTab(LogTabTitle) == null)
            for (var i = 0; i < LogLines; i++)
            {
                var n = i;
                AddInfo(LogTag(n), () => LogLine(n), LogTabTitle)?.gameObject.SetActive(true);
            }
        GoToTab(LogTabTitle);
    }

    private static string LogTag(int n) => n == 0 ? "newest" : "-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The log line <paramref name="back"/> lines before the newest, or "".</summary>
    private string LogLine(int back)
    {
        var recent = World.Log.Recent;
        var i = recent.Count() - 1 - back;
        if (i < 0) return "";
        var e = recent.ElementAt(i);
        return e.Level == Engine.Platform.LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}";
    }
}
