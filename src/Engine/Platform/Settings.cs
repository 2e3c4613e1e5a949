using System.Globalization;
using System.Text.Json;

namespace Flingfight.Engine.Platform;

/// <summary>
/// The game's configuration: a JSON object file of string, number or bool values, overridden by
/// "--set key=value" pairs from the command line. Known keys have typed accessors with defaults;
/// any other key is kept for the subsystem that reads it. Values are never logged (the save key
/// and the attribution token are secrets).
/// </summary>
public sealed class Settings
{
    public const string SaveKeyName = "saveKey";
    public const string AttributionTokenName = "attributionToken";
    public const string GeolocationEndpointName = "geolocationEndpoint";
    public const string DefaultSaveKey = "Qp7vTm2Xr9Lw#Hb6Nz1Ky8Ud4Gc0Je!a";
    public const string DefaultAttributionToken = "t2kq8wzhr3ux";

    /// <summary>True for the keys whose values are secrets: never logged, shown or written anywhere but where they were given.</summary>
    public static bool IsSecret(string key) => key is SaveKeyName or AttributionTokenName;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>The 32-character passphrase of the encrypted save.</summary>
    public string SaveKey => Get(SaveKeyName, DefaultSaveKey);

    /// <summary>App token of the attribution service.</summary>
    public string AttributionToken => Get(AttributionTokenName, DefaultAttributionToken);

    /// <summary>URL of the IP-geolocation service; empty turns the lookup off.</summary>
    public string GeolocationEndpoint => Get(GeolocationEndpointName, "");

    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>Why the settings file could not be read (the defaults are in force), or null when it was read or absent.</summary>
    public string? LoadProblem { get; private set; }

    public string Get(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>: a value that is no finite number in
    /// that range is refused, the default used and a warning naming the key written (once per key and value).
    /// </summary>
    public float GetCheckedFloat(string key, float defaultValue, float min, float max, LogBook? log)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= min && f <= max)
            return f;
        Refuse(key, $"a number from {Text(min)} to {Text(max)}", Text(defaultValue), log);
        return defaultValue;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, refused like <see cref="GetCheckedFloat"/>.</summary>
    public int GetCheckedInt(string key, int defaultValue, int min, int max, LogBook? log)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i >= min && i <= max) return i;
        Refuse(key, $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            defaultValue.ToString(CultureInfo.InvariantCulture), log);
        return defaultValue;
    }

    /// <summary>true or false, refused like <see cref="GetCheckedFloat"/>.</summary>
    public bool GetCheckedBool(string key, bool defaultValue, LogBook? log)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (bool.TryParse(v, out var b)) return b;
        Refuse(key, "true or false", defaultValue ? "true" : "false", log);
        return defaultValue;
    }

    /// <summary>
    /// One of <typeparamref name="T"/>'s names, in any case; anything else (a number, a list, another word)
    /// is refused like <see cref="GetCheckedFloat"/>.
    /// </summary>
    public T GetCheckedEnum<T>(string key, T defaultValue, LogBook? log) where T : struct, Enum
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        // Names only: Enum.TryParse alone also takes numbers ("7") and comma lists ("Info,Error").
        if (v.Length > 0 && char.IsLetter(v[0]) && !v.Contains(',', StringComparison.Ordinal)
            && Enum.TryParse<T>(v, true, out var parsed) && Enum.IsDefined(parsed))
            return parsed;
        Refuse(key, "one of " + string.Join(", ", Enum.GetNames<T>()), defaultValue.ToString(), log);
        return defaultValue;
    }

    public void Set(string key, string value) => values[key] = value;

    /// <summary>Keys whose refused value was already reported (the kit reads some settings at every use).</summary>
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);

    private void Refuse(string key, string expected, string defaultText, LogBook? log)
    {
        // The value itself stays out of the log: settings may hold secrets.
        if (log == null || !refused.Add(key + "\0" + values[key])) return;
        log.Warning($"The \"{key}\" setting must be {expected}; using the default {defaultText}");
    }

    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a settings file. A missing file gives the defaults silently; an unreadable or malformed
    /// one (also a device, a pipe or one past <see cref="BoundedFile.Cap"/>) gives the defaults with a
    /// warning naming the file.
    /// </summary>
    public static Settings Load(string? path, LogBook log)
    {
        var s = new Settings();
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return s;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadText(path, InputFileKind.Settings));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                s.values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} could not be read ({e.Message}); using the defaults");
            return new Settings { LoadProblem = e.Message };
        }
        return s;
    }
}
