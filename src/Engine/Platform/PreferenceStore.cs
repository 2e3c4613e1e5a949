using System.Text.Json;

namespace Flingfight.Engine.Platform;

/// <summary>
/// Key-value preferences kept in one JSON object file (string keys to string values). Every
/// <see cref="Save"/> writes a temporary file, flushes it to disk and renames it over the old one,
/// so a crash mid-write leaves the previous file intact. Without a path it lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;

    public PreferenceStore(string? path, LogBook? log = null)
    {
        this.path = path;
        if (path == null || !File.Exists(path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (loaded != null)
                foreach (var kv in loaded) values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".broken";
            try { File.Copy(path, aside, true); } catch (IOException) { }
            log?.Warning($"Preferences at {path} could not be read ({e.GetType().Name}); starting empty, the old file is kept as {aside}");
        }
    }

    public string? FilePath => path;

    /// <summary>Number of completed saves to disk (tests use it to see a write happened).</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value) => values[key] = value;
    public void SetInt(string key, int value) => values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => values[key] = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>Writes the whole store to disk atomically.</summary>
    public void Save()
    {
        if (path == null) { SaveCount++; return; }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.tmp");
        var sorted = new SortedDictionary<string, string>(values, StringComparer.Ordinal);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(fs, sorted);
            fs.Flush(true);
        }
        File.Move(temp, path, true);
        SaveCount++;
    }
}
