using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Flingfight.Game.Editor;

/// <summary>
/// One value of a stage file as the editor holds it: immutable, so that a command keeps the value
/// before and after an edit and undo puts the very same value back. A number keeps the text it was
/// written with ("1.0" stays "1.0"), an object the order of its keys.
/// </summary>
public sealed class StageValue : IEquatable<StageValue>
{
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly string text;
    private readonly ImmutableArray<StageValue> items;
    private readonly ImmutableArray<KeyValuePair<string, StageValue>> fields;

    private StageValue(StageValueKind kind, string text, ImmutableArray<StageValue> items, ImmutableArray<KeyValuePair<string, StageValue>> fields)
    {
        Kind = kind;
        this.text = text;
        this.items = items.IsDefault ? ImmutableArray<StageValue>.Empty : items;
        this.fields = fields.IsDefault ? ImmutableArray<KeyValuePair<string, StageValue>>.Empty : fields;
    }

    public StageValueKind Kind { get; }

    /// <summary>A number as written in the file (JSON number text).</summary>
    public static StageValue NumberText(string json) => new(StageValueKind.Number, json, default, default);

    /// <summary>A number written the shortest way that reads back the same double, rounded to 1/10000 (the editor's precision).</summary>
    public static StageValue Number(double d)
    {
        var r = Math.Round(d, 4);
        if (r == 0) r = 0; // no "-0"
        return NumberText(r.ToString("R", CultureInfo.InvariantCulture));
    }

    public static StageValue Bool(bool b) => new(StageValueKind.Bool, b ? "true" : "false", default, default);

    public static StageValue String(string s) => new(StageValueKind.String, s, default, default);

    public static StageValue Array(IEnumerable<StageValue> values) => new(StageValueKind.Array, "", values.ToImmutableArray(), default);

    public static StageValue Numbers(params double[] values) => Array(values.Select(Number));

    public static StageValue Object(IEnumerable<KeyValuePair<string, StageValue>> values) => new(StageValueKind.Object, "", default, values.ToImmutableArray());

    public static StageValue Object(params (string Key, StageValue Value)[] values) =>
        Object(values.Select(v => new KeyValuePair<string, StageValue>(v.Key, v.Value)));

    /// <summary>A value from JSON text, such as an inspector field's text ("1e39", "[1, 2]", "\"Ninja\"", "true").</summary>
    public static StageValue Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return From(doc.RootElement);
    }

    public static StageValue From(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => NumberText(e.GetRawText()),
        JsonValueKind.True => Bool(true),
        JsonValueKind.False => Bool(false),
        JsonValueKind.String => String(e.GetString()!),
        JsonValueKind.Array => Array(e.EnumerateArray().Select(From)),
        JsonValueKind.Object => Object(e.EnumerateObject().Select(p => new KeyValuePair<string, StageValue>(p.Name, From(p.Value)))),
        _ => throw new JsonException($"a stage file holds no {e.ValueKind} values"),
    };

    /// <summary>The number's value; NaN for any other kind.</summary>
    public double AsNumber => Kind == StageValueKind.Number && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;

    public bool AsBool => Kind == StageValueKind.Bool && text == "true";

    /// <summary>The string's text; null for any other kind.</summary>
    public string? AsString => Kind == StageValueKind.String ? text : null;

    public ImmutableArray<StageValue> Items => items;

    public ImmutableArray<KeyValuePair<string, StageValue>> Fields => fields;

    /// <summary>The numbers of an array of numbers ([x, y] or [x, y, z]); null for anything else.</summary>
    public double[]? AsNumbers()
    {
        if (Kind != StageValueKind.Array || items.Any(i => i.Kind != StageValueKind.Number)) return null;
        return items.Select(i => i.AsNumber).ToArray();
    }

    /// <summary>The value under <paramref name="key"/> of an object; null when absent.</summary>
    public StageValue? Get(string key)
    {
        foreach (var f in fields)
            if (f.Key == key) return f.Value;
        return null;
    }

    /// <summary>
    /// This object with <paramref name="key"/> set to <paramref name="value"/> (null removes it): a key
    /// already there keeps its place, a new one goes where <see cref="StageFieldOrder"/> puts it.
    /// </summary>
    public StageValue With(string key, StageValue? value)
    {
        if (Kind != StageValueKind.Object) throw new InvalidOperationException($"a {Kind} has no fields");
        var list = fields.ToList();
        var at = list.FindIndex(f => f.Key == key);
        if (value == null)
        {
            if (at >= 0) list.RemoveAt(at);
        }
        else if (at >= 0) list[at] = new(key, value);
        else list.Insert(StageFieldOrder.InsertAt(list.Select(f => f.Key).ToList(), key), new(key, value));
        return Object(list);
    }

    /// <summary>The value at a dotted path ("fields.hp", "stage.limitTime", "tweens[0].time"); null when absent.</summary>
    public StageValue? At(string path)
    {
        StageValue? v = this;
        foreach (var part in StageFieldPath.Split(path))
        {
            if (v == null) return null;
            v = part.Index is { } i
                ? (v.Kind == StageValueKind.Array && i < v.items.Length ? v.items[i] : null)
                : (v.Kind == StageValueKind.Object ? v.Get(part.Key!) : null);
        }
        return v;
    }

    /// <summary>This value with the value at <paramref name="path"/> set (null removes it); missing objects on the way are made.</summary>
    public StageValue WithAt(string path, StageValue? value) => WithAt(StageFieldPath.Split(path), 0, value);

    private StageValue WithAt(IReadOnlyList<StageFieldPath> parts, int depth, StageValue? value)
    {
        var part = parts[depth];
        var last = depth == parts.Count - 1;
        if (part.Index is { } i)
        {
            if (Kind != StageValueKind.Array || i >= items.Length) throw new ArgumentException($"no item [{i}] to set", nameof(value));
            if (last) return value == null ? Array(items.RemoveAt(i)) : Array(items.SetItem(i, value));
            return Array(items.SetItem(i, items[i].WithAt(parts, depth + 1, value)));
        }
        if (last) return With(part.Key!, value);
        var inner = Get(part.Key!);
        if (inner == null && value == null) return this;
        inner ??= parts[depth + 1].Index != null ? throw new ArgumentException($"no array \"{part.Key}\" to set", nameof(value)) : Object();
        return With(part.Key!, inner.WithAt(parts, depth + 1, value));
    }

    /// <summary>The value as one line of JSON in the stage files' style: { "k": v, ... }, [1, 2], [ { ... } ].</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        Write(sb);
        return sb.ToString();
    }

    public void Write(StringBuilder sb)
    {
        switch (Kind)
        {
            case StageValueKind.Number:
            case StageValueKind.Bool:
                sb.Append(text);
                break;
            case StageValueKind.String:
                WriteString(sb, text);
                break;
            case StageValueKind.Array:
                if (items.Length == 0) { sb.Append("[]"); break; }
                var spaced = items.Any(i => i.Kind == StageValueKind.Object);
                sb.Append(spaced ? "[ " : "[");
                for (var i = 0; i < items.Length; i++)
                {
                    if (i > 0) sb.Append(", ");
                    items[i].Write(sb);
                }
                sb.Append(spaced ? " ]" : "]");
                break;
            default:
                if (fields.Length == 0) { sb.Append("{}"); break; }
                sb.Append("{ ");
                for (var i = 0; i < fields.Length; i++)
                {
                    if (i > 0) sb.Append(", ");
                    WriteString(sb, fields[i].Key);
                    sb.Append(": ");
                    fields[i].Value.Write(sb);
                }
                sb.Append(" }");
                break;
        }
    }

    public static void WriteString(StringBuilder sb, string s) => sb.Append('"').Append(JsonEncodedText.Encode(s, Encoder).ToString()).Append('"');

    public bool Equals(StageValue? other) => other is not null && Kind == other.Kind && ToJson() == other.ToJson();

    public override bool Equals(object? obj) => Equals(obj as StageValue);

    public override int GetHashCode() => ToJson().GetHashCode(StringComparison.Ordinal);

    public override string ToString() => ToJson();
}
