using System.Globalization;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Game.Data;

/// <summary>
/// The country list's flags and the player's location lookup. Flag images are resources named by
/// the code ("DE"). The lookup sends one GET to "{geolocationEndpoint}/json" (the setting holds the
/// scheme and host, e.g. "http://ip-api.com"; empty turns the lookup off) and checks for the answer
/// every 0.1 s of game time. Main thread only.
/// </summary>
public static class CountriesFlags
{
    /// <summary>Number of countries in <see cref="CountriesNames"/>.</summary>
    public const int Count = 249;

    public const string TimeoutSettingName = "geolocationTimeoutSeconds";
    public const float DefaultTimeoutSeconds = 5f;
    public const float MinTimeoutSeconds = 0.5f;
    public const float MaxTimeoutSeconds = 30f;
    public const string LocationPath = "/json";

    /// <summary>Game seconds between two checks of the pending request.</summary>
    public const float PollSeconds = 0.1f;

    private static readonly Dictionary<string, int> indexByCode = BuildIndex();

    /// <summary>The flag image registered under <paramref name="CountryShortCode"/> in the active scene, or null.</summary>
    public static Sprite? LoadFlag(string CountryShortCode) =>
        string.IsNullOrEmpty(CountryShortCode) ? null : Scene.Active?.Resources.Load<Sprite>(CountryShortCode);

    public static Sprite? LoadFlag(CountriesNames name) => LoadFlag(CodeOf((int)name));

    /// <summary>The flag of a uniformly random country (from the scene's seeded random source).</summary>
    public static Sprite? LoadRandomFlag()
    {
        var scene = Scene.Active;
        return scene == null ? null : LoadFlag((CountriesNames)RandomIndex(scene.Random));
    }

    /// <summary>A uniformly random index from 0 to 248.</summary>
    public static int RandomIndex(RandomSource random) => random.Range(0, Count);

    /// <summary>The index of <paramref name="code"/> (exact, case-sensitive), or -1.</summary>
    public static int IndexOf(string? code) => code != null && indexByCode.TryGetValue(code, out var i) ? i : -1;

    public static bool IsIndex(int index) => index >= 0 && index < Count;

    /// <summary>The two-letter code of <paramref name="index"/>; empty when it is no country.</summary>
    public static string CodeOf(int index) => IsIndex(index) ? ((CountriesNames)index).ToString() : "";

    /// <summary>
    /// Starts the lookup on <paramref name="host"/>; <paramref name="Done"/>(data, isNetworkError) runs
    /// once when it ends: (null, true) when there was no answer (refused, time-out, lookup off),
    /// otherwise the parsed answer, or null when the body was not a JSON object. Throws
    /// <see cref="InvalidOperationException"/> when the request cannot even start.
    /// </summary>
    public static void GetLocation(Component host, Action<LocationData?, bool> Done)
    {
        var scene = host.Scene ?? throw new InvalidOperationException("The location lookup needs a host in a live scene.");
        var platform = scene.Platform;
        var endpoint = platform?.Settings.GeolocationEndpoint ?? "";
        if (platform == null || endpoint.Length == 0)
        {
            scene.Log.Info("Geolocation lookup is off (no endpoint set)");
            Done(null, true);
            return;
        }
        var pending = new LocationLookup(scene.Time.RealTimeExact);
        var url = endpoint.TrimEnd('/') + LocationPath;
        var timeout = TimeSpan.FromSeconds(TimeoutSeconds(platform.Settings, scene.Log));
        if (!platform.Http.TryStart(url, timeout, scene.Dispatcher, pending.Arrive))
            throw new InvalidOperationException($"The \"{Settings.GeolocationEndpointName}\" setting is not an http or https address.");
        LocationLookup.Track(pending);
        host.StartRoutine(AwaitAnswer(scene.Log, pending, Done));
    }

    private static IEnumerator<object?> AwaitAnswer(LogBook log, LocationLookup pending, Action<LocationData?, bool> done)
    {
        var poll = new WaitSeconds(PollSeconds);
        do yield return poll;
        while (pending.Result == null && !pending.GaveUp);
        pending.Ended = true;
        if (pending.GaveUp)
        {
            log.Warning("Geolocation lookup given up: the player went on offline");
            done(null, true);
            yield break;
        }
        var answer = pending.Result!.Value;
        if (answer.IsNetworkError)
        {
            log.Warning("Error While Sending: " + answer.Error);
            done(null, true);
            yield break;
        }
        if (!answer.Success)
        {
            // An error page, a refused redirect or an oversized answer is no location, whatever its body says.
            log.Warning($"Geolocation answer (HTTP {answer.Status.ToString(CultureInfo.InvariantCulture)}) refused: {answer.Error}");
            done(null, false);
            yield break;
        }
        var data = LocationData.Parse(answer.Body, out var problem);
        if (data == null)
            log.Warning($"Geolocation answer (HTTP {answer.Status.ToString(CultureInfo.InvariantCulture)}) could not be read: {problem}");
        done(data, false);
    }

    /// <summary>The lookup's time-out: the setting within <see cref="MinTimeoutSeconds"/>..<see cref="MaxTimeoutSeconds"/>; outside it (or not a number) the default, with a warning.</summary>
    internal static float TimeoutSeconds(Settings settings, LogBook log) =>
        settings.GetCheckedFloat(TimeoutSettingName, DefaultTimeoutSeconds, MinTimeoutSeconds, MaxTimeoutSeconds, log);

    private static Dictionary<string, int> BuildIndex()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in Enum.GetValues<CountriesNames>()) d[c.ToString()] = (int)c;
        return d;
    }
}
