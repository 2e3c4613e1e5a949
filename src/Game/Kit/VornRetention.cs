using System.Collections;
using System.Globalization;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Time;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's own records in the preference store (keys starting "VornKit."): when the game was first
/// installed and last opened (UTC, round-trip text), and how many rewarded videos were watched and
/// clicked and interstitials watched, and how many stages the save has decided (the interstitial
/// pacing's results). Each change is saved at once (lost with a read-only or full folder:
/// the save record's own writes report the disk). Main thread only.
/// </summary>
public static class VornRetention
{
    public const string Prefix = "VornKit.";
    public const string InstallTimeKey = Prefix + "installTime";
    public const string LoginTimeKey = Prefix + "loginTime";
    public const string RvWatchedKey = Prefix + "rvWatched";
    public const string RvClickedKey = Prefix + "rvClicked";
    public const string InterstitialsWatchedKey = Prefix + "interstitialsWatched";
    public const string ResultsKey = Prefix + "results";

    private static PreferenceStore? Prefs => Engine.Scene.Scene.Active?.Platform?.Prefs;

    public static string InstallTime => Prefs?.GetString(InstallTimeKey) ?? "";
    public static string LoginTime => Prefs?.GetString(LoginTimeKey) ?? "";
    public static int RvWatched => Prefs?.GetInt(RvWatchedKey) ?? 0;
    public static int RvClicked => Prefs?.GetInt(RvClickedKey) ?? 0;
    public static int InterstitialsWatched => Prefs?.GetInt(InterstitialsWatchedKey) ?? 0;
    public static int Results => Prefs?.GetInt(ResultsKey) ?? 0;

    /// <summary>At kit start: the install time on the first start, the login time on every start.</summary>
    internal static void RecordStart()
    {
        if (Prefs is not { } p) return;
        // Records for people, never read by the simulation: the wall clock is what they mean.
        var now = DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture);
        if (!p.HasKey(InstallTimeKey)) p.SetString(InstallTimeKey, now);
        p.SetString(LoginTimeKey, now);
        p.TrySave();
    }

    internal static void CountRvWatched() => Add(RvWatchedKey);
    internal static void CountRvClicked() => Add(RvClickedKey);
    internal static void CountInterstitialWatched() => Add(InterstitialsWatchedKey);

    /// <summary>
    /// One more decided stage. Held in the store at once and written by the write that follows in the
    /// same frame (a won stage's advance), or at the frame's end when none came: a result costs no write
    /// of its own beside the save record's.
    /// </summary>
    internal static void CountResult()
    {
        if (Prefs is not { } p) return;
        p.SetInt(ResultsKey, p.GetInt(ResultsKey) + 1);
        if (VornKit.Host is { } host) host.StartRoutine(WriteAtFrameEnd(p, p.SaveCount));
        else p.TrySave();
    }

    private static IEnumerator WriteAtFrameEnd(PreferenceStore p, int savesBefore)
    {
        yield return WaitEndOfFrame.Instance;
        if (p.SaveCount == savesBefore) p.TrySave();
    }

    public static void FlushRvs() => Delete(RvWatchedKey, RvClickedKey);
    public static void FlushRetention() => Delete(InstallTimeKey, LoginTimeKey);
    public static void FlushInterstitials() => Delete(InterstitialsWatchedKey);

    /// <summary>Deletes every record of the kit (and nothing of the game's own).</summary>
    public static void DeleteAll()
    {
        if (Prefs is not { } p) return;
        foreach (var key in p.Keys.Where(k => k.StartsWith(Prefix, StringComparison.Ordinal)).ToList()) p.DeleteKey(key);
        p.TrySave();
    }

    private static void Add(string key)
    {
        if (Prefs is not { } p) return;
        // A count stops at the int limit instead of wrapping to a negative one.
        p.SetInt(key, Flingfight.Game.Core.Saturating.Add(p.GetInt(key), 1));
        p.TrySave();
    }

    private static void Delete(params string[] keys)
    {
        if (Prefs is not { } p) return;
        foreach (var k in keys) p.DeleteKey(k);
        p.TrySave();
    }
}
