using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Render;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// One JSON object of a stage file with the place it came from ("levels/02.json, objects[3] (Enemy)"),
/// read strictly: every key must be one the reader asked for, and every value of the asked type.
/// Every number must be finite and within <see cref="MaxMagnitude"/> (a million: far beyond any arena, safe for the physics).
/// </summary>
public sealed class StageEntry
{
    /// <summary>Largest absolute value any number of a stage file may have.</summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>Largest absolute value of a whole-number field (hit points, rewards).</summary>
    public const int MaxWholeNumber = 1_000_000;

    private readonly JsonElement element;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public StageEntry(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new StageFileException($"{where}: expected an object");
        this.element = element;
        Where = where;
    }

    /// <summary>File and entry, for messages.</summary>
    public string Where { get; }

    public bool Has(string key) => element.TryGetProperty(key, out _);

    public JsonElement? Get(string key)
    {
        read.Add(key);
        return element.TryGetProperty(key, out var v) ? v : null;
    }

    public string? String(string key)
    {
        if (Get(key) is not { } v) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(key, "a string");
    }

    public float Float(string key, float fallback)
    {
        if (Get(key) is not { } v) return fallback;
        return Number(key, v, "a number");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Float(string key, float fallback, float min, float max)
    {
        var f = Float(key, fallback);
        return f >= min && f <= max
            ? f
            : throw Wrong(key, string.Format(CultureInfo.InvariantCulture, "a number from {0} to {1}", min, max));
    }

    /// <summary>The number <paramref name="v"/>: finite and within <see cref="MaxMagnitude"/>, else an error naming the key.</summary>
    public float Number(string key, JsonElement v, string expected)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(key, expected);
        if (!v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > MaxMagnitude)
            throw Wrong(key, string.Format(CultureInfo.InvariantCulture, "{0} from -{1} to {1}", expected, MaxMagnitude));
        return (float)d;
    }

    /// <summary>The whole number <paramref name="v"/> within <see cref="MaxWholeNumber"/>, else an error naming the key.</summary>
    public int WholeNumber(string key, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && Math.Abs((long)i) <= MaxWholeNumber) return i;
        throw Wrong(key, string.Format(CultureInfo.InvariantCulture, "a whole number from -{0} to {0}", MaxWholeNumber));
    }

    public Vector2 Vector2(string key, Vector2 fallback)
    {
        if (Get(key) is not { } v) return fallback;
        var n = Numbers(key, v, 2, 2);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>A position: [x, y] in the arena plane (depth 0) or [x, y, z].</summary>
    public Vector3 Vector3(string key, Vector3 fallback)
    {
        if (Get(key) is not { } v) return fallback;
        var n = Numbers(key, v, 2, 3);
        return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
    }

    public Color Color(string key, Color fallback)
    {
        var s = String(key);
        if (s == null) return fallback;
        var hex = s.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !hex.All(Uri.IsHexDigit)) throw Wrong(key, "a colour \"#RRGGBB\"");
        return Engine.Render.Color.FromHex(s);
    }

    /// <summary>The nested object under <paramref name="key"/>, or null.</summary>
    public StageEntry? Object(string key)
    {
        if (Get(key) is not { } v) return null;
        return v.ValueKind == JsonValueKind.Object ? new StageEntry(v, $"{Where}.{key}") : throw Wrong(key, "an object");
    }

    /// <summary>The entries of the array under <paramref name="key"/>; none when it is absent.</summary>
    public List<StageEntry> Array(string key)
    {
        var list = new List<StageEntry>();
        if (Get(key) is not { } v) return list;
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(key, "an array");
        var i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(new StageEntry(e, $"{Where}.{key}[{i++}]"));
        return list;
    }

    /// <summary>Every key of the object, in file order.</summary>
    public IEnumerable<(string Key, JsonElement Value)> Properties()
    {
        foreach (var p in element.EnumerateObject())
        {
            read.Add(p.Name);
            yield return (p.Name, p.Value);
        }
    }

    /// <summary>Fails on the first key that no reader asked for.</summary>
    public void RejectUnread()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw new StageFileException($"{Where}: unknown field \"{p.Name}\"", Where, p.Name);
    }

    public StageFileException Wrong(string key, string expected) =>
        new($"{Where}: field \"{key}\" must be {expected}", Where, key);

    private float[] Numbers(string key, JsonElement v, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(key, $"an array of {min} to {max} numbers");
        var list = new List<float>();
        foreach (var e in v.EnumerateArray())
        {
            list.Add(Number(key, e, $"an array of {min} to {max} numbers"));
        }
        if (list.Count < min || list.Count > max)
            throw Wrong(key, string.Format(CultureInfo.InvariantCulture, "an array of {0} to {1} numbers", min, max));
        return list.ToArray();
    }
}
