/*
 * Carries one candidate's judgement between a run and its stored file. StageGenerator saves
 * ToJson's text under FileName's name once a candidate is judged, and passes stored files through
 * Read at the next start. The two methods must therefore agree on the property names, the verdict
 * string and the order within a plan row. A null from Read leaves the candidate counted as not yet
 * judged, so it can be judged again.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// What the judge made of one candidate: turned down for <see cref="Reason"/> (with what showed it),
/// or taken, with the rating figures the pack's table and solution need. It is stored as a small JSON
/// file under the output's "judged" folder (no times, no machine data), so a run that stopped goes on
/// where it was and shards' folders merge by file name.
/// </summary>
public sealed record Verdict(long Index, string Idea, string? Reason, string Detail)
{
    /// <summary>
    /// Derived from Reason alone, so the two cannot disagree; it also decides whether the figures
    /// below are stored.
    /// </summary>
    public bool Accepted => Reason == null;

    /// <summary>
    /// From here to Plan, the values are stored only for an accepted verdict; a rejected one reads
    /// back with the defaults.
    /// </summary>
    public int Flings { get; init; }
    public int EnemyHp { get; init; }
    public int BlindWon { get; init; }
    public int BlindPlayers { get; init; }
    public int Tolerance { get; init; }
    public int OpenLoop { get; init; }
    public int Difficulty { get; init; }
    public double WinSeconds { get; init; }
    public int Tries { get; init; }
    public int EndTick { get; init; }
    public string IdeaText { get; init; } = "";
    public FlingPlan Plan { get; init; } = FlingPlan.Empty;

    /// <summary>
    /// Pads to at least six digits, so 42 gives 000042.json and larger indices simply grow longer.
    /// StageGenerator skips a stored file whose name differs from this, and prunes by the same
    /// name.
    /// </summary>
    public static string FileName(long index) => index.ToString("D6", CultureInfo.InvariantCulture) + ".json";

    public string ToJson(string key)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered text; the stream
        // is read only after that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("key", key);
            w.WriteNumber("index", Index);
            w.WriteString("idea", Idea);
            // Acceptance and the rejection reason share this property, so no reason may be the
            // word "accepted": Read would take it for an accepted verdict.
            w.WriteString("verdict", Reason ?? "accepted");
            w.WriteString("detail", Detail);
            if (Accepted)
            {
                w.WriteNumber("flings", Flings);
                w.WriteNumber("enemyHp", EnemyHp);
                w.WriteNumber("blindWon", BlindWon);
                w.WriteNumber("blindPlayers", BlindPlayers);
                w.WriteNumber("tolerance", Tolerance);
                w.WriteNumber("openLoop", OpenLoop);
                w.WriteNumber("difficulty", Difficulty);
                // Stored as text with two decimals, so 12.3 becomes "12.30" and finer digits are
                // lost on reading back.
                w.WriteString("winSeconds", WinSeconds.ToString("0.00", CultureInfo.InvariantCulture));
                w.WriteNumber("tries", Tries);
                w.WriteNumber("endTick", EndTick);
                w.WriteString("ideas", IdeaText);
                w.WriteStartArray("plan");
                foreach (var f in Plan.Flings)
                {
                    // One row per fling, read back by position: press tick, hold ticks, dx, dy.
                    w.WriteStartArray();
                    w.WriteNumberValue(f.PressTick);
                    w.WriteNumberValue(f.HoldTicks);
                    w.WriteNumberValue(f.Dx);
                    w.WriteNumberValue(f.Dy);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        // Indented output uses the platform's line ending; normalising it gives the same bytes for
        // the same verdict on every system.
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    /// <summary>A stored verdict, or null when the file is unreadable or was made with another <paramref name="key"/>.</summary>
    public static Verdict? Read(string json, string key)
    {
        // Malformed JSON, a missing property, a value of the wrong kind, a number that does not
        // fit and a short plan row all end in null, so one damaged file does not stop the run.
        try
        {
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            // Checked before the other properties, so a file made with another key is turned down
            // whatever else it holds.
            if (r.GetProperty("key").GetString() != key) return null;
            var verdict = r.GetProperty("verdict").GetString()!;
            var v = new Verdict(r.GetProperty("index").GetInt64(), r.GetProperty("idea").GetString()!, verdict == "accepted" ? null : verdict, r.GetProperty("detail").GetString()!);
            if (!v.Accepted) return v;
            return v with
            {
                Flings = r.GetProperty("flings").GetInt32(),
                EnemyHp = r.GetProperty("enemyHp").GetInt32(),
                BlindWon = r.GetProperty("blindWon").GetInt32(),
                BlindPlayers = r.GetProperty("blindPlayers").GetInt32(),
                Tolerance = r.GetProperty("tolerance").GetInt32(),
                OpenLoop = r.GetProperty("openLoop").GetInt32(),
                Difficulty = r.GetProperty("difficulty").GetInt32(),
                WinSeconds = double.Parse(r.GetProperty("winSeconds").GetString()!, CultureInfo.InvariantCulture),
                Tries = r.GetProperty("tries").GetInt32(),
                EndTick = r.GetProperty("endTick").GetInt32(),
                IdeaText = r.GetProperty("ideas").GetString()!,
                Plan = new FlingPlan(r.GetProperty("plan").EnumerateArray()
                    .Select(f => new Fling(f[0].GetInt32(), f[1].GetInt32(), f[2].GetInt32(), f[3].GetInt32())).ToArray()),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
