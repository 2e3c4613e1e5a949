using System.Globalization;
using System.Text;
using System.Text.Json;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// Where the analytics stand-ins put what they receive: one JSON object per line in
/// &lt;data-dir&gt;/analytics.jsonl ({"sink", "name", "parameters", "time"}, time in real seconds since
/// start), plus the most recent records in memory, both the entered game's. Main thread only; events are rare (a few per
/// stage), so each one opens, appends and closes the file.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    private const int KeptInMemory = 500;

    /// <summary>UTF-8 without a byte-order mark: a JSON-lines reader takes the first line as it is.</summary>
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // One game's journal state, kept in its scene.
    private sealed class State
    {
        public readonly List<AnalyticsRecord> Recent = new();
        public bool Warned;
    }

    /// <summary>The entered game's last records, oldest first (valid until the next append).</summary>
    public static IReadOnlyList<AnalyticsRecord> Recent => Scene.ActiveState<State>().Recent;

    /// <summary>The journal file of the active game, or null when the scene has no data folder.</summary>
    public static string? FilePath =>
        Scene.Active?.Platform is { } p ? Path.Combine(p.DataDir, FileName) : null;

    public static void Append(string sink, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var scene = Scene.Active;
        var time = scene?.Time.RealTimeExact ?? 0;
        var record = new AnalyticsRecord(sink, name, parameters.ToArray(), time);
        var state = Scene.ActiveState<State>();
        var recent = state.Recent;
        recent.Add(record);
        if (recent.Count > KeptInMemory) recent.RemoveAt(0);
        var path = FilePath;
        if (path == null) return;
        try
        {
            File.AppendAllText(path, ToJsonLine(record), utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing analytics must never stop the game; say so once per run.
            if (state.Warned) return;
            state.Warned = true;
            scene?.Log.Warning($"Analytics journal {path} could not be written ({e.Message})");
        }
    }

    /// <summary>One record as a JSON line (with its newline).</summary>
    public static string ToJsonLine(AnalyticsRecord record)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("sink", record.Sink);
            w.WriteString("name", record.Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in record.Parameters)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteNumber("time", Math.Round(record.Time, 4));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
