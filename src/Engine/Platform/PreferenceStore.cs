using System.Globalization;
using System.Text.Json;

namespace Flingfight.Engine.Platform;

/// <summary>
/// Key-value preferences kept in one JSON object file (string keys to string values). Every
/// <see cref="Save"/> writes a temporary file, flushes it to disk and renames it over the old one,
/// so a crash mid-write leaves the previous file intact. A file that cannot be read (truncated, not
/// JSON, not an object, larger than <see cref="BoundedFile.Cap"/>, no regular file) is moved aside as "prefs.json.broken-{UTC time}" and the store starts empty,
/// so nothing the player could still recover is overwritten. In a readable file, an entry whose value
/// is not text (null, a number, a bool, an object, an array) or is longer than
/// <see cref="MaxValueBytes"/> is dropped alone with a warning naming its key; the other entries stay.
/// Without a path it lives in memory only. Main thread only.
/// </summary>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;

    public PreferenceStore(string? path, LogBook? log = null)
    {
        this.path = path;
        if (path == null || !File.Exists(path)) return;
        try
        {
            ReadValues(BoundedFile.ReadBytes(path, InputFileKind.Preferences), path, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            values.Clear();
            BrokenFilePath = KeepAside(path, log);
            log?.Warning($"Preferences at {path} could not be read ({(e is InputFileException refused ? refused.Reason : e.GetType().Name)}); starting empty, the old file is kept as {BrokenFilePath ?? "(nowhere: it could not be moved)"}");
        }
    }

    /// <summary>Where an unreadable file found at start was moved to, or null.</summary>
    public string? BrokenFilePath { get; }

    /// <summary>Number of completed saves to disk (tests use it to see a write happened).</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every key now held (a snapshot is needed to delete while walking it).</summary>
    public IEnumerable<string> Keys => values.Keys;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value) => values[key] = value;
    public void SetInt(string key, int value) => values[key] = value.ToString(CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => values[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>
    /// Opens the temporary file a save writes. Tests replace it to simulate a full disk; a failure
    /// anywhere in the write removes the temporary file and leaves the previous file as it was.
    /// </summary>
    internal Func<string, Stream> OpenTemp { get; set; } =
        static temp => new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Writes the whole store to disk atomically. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot (a read-only or full folder); the
    /// file on disk then is the previous one and no temporary file is left behind.
    /// </summary>
    public void Save()
    {
        if (path == null) { SaveCount++; return; }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.tmp");
        var sorted = new SortedDictionary<string, string>(values, StringComparer.Ordinal);
        try
        {
            using (var stream = OpenTemp(temp))
            {
                JsonSerializer.Serialize(stream, sorted);
                if (stream is FileStream fs) fs.Flush(true);
                else stream.Flush();
            }
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        SaveCount++;
    }

    /// <summary>
    /// <see cref="Save"/> for records that may be lost with a read-only or full folder: false when the
    /// store could not be written (the values stay in memory for this run).
    /// </summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Moves the unreadable file to a free "{path}.broken-{UTC time}" name; null when it cannot be moved.</summary>
    private static string? KeepAside(string path, LogBook? log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences at {path} could not be moved aside ({e.Message})");
            return null;
        }
    }
}
