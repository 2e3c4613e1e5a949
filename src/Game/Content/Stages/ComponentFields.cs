/*
 * Copies values from a stage file's JSON object onto a component through reflection. Apply takes
 * each property in file order, finds the field of that name, has Convert turn the JSON into the
 * field's exact type, lets CheckRange test the result, then stores it. Nothing is kept between
 * calls, and each refusal is a StageFileException.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// Sets a component's public tuning fields from a stage file's "fields" object, by field name. Only
/// public instance fields of plain value types (bool, int, float, string, 2- and 3-vectors) can be
/// set; any other name is reported as an unknown field of the entry. A field marked with
/// <see cref="TuningRangeAttribute"/> takes only values in its range.
/// </summary>
public static class ComponentFields
{
    /// <summary>
    /// Fields are set one at a time, so a refusal leaves the earlier ones already changed on the
    /// target. A key given twice is applied twice and the last value stands.
    /// </summary>
    public static void Apply(Component target, StageEntry fields)
    {
        var type = target.GetType();
        foreach (var (key, value) in fields.Properties())
        {
            // The lookup is case-sensitive and includes inherited fields; statics and constants
            // are not found, so they count as unknown.
            var f = type.GetField(key, BindingFlags.Instance | BindingFlags.Public);
            if (f == null || f.IsInitOnly || !Settable(f.FieldType))
                throw new StageFileException($"{fields.Where}: unknown field \"{key}\" of {type.Name}");
            var converted = Convert(value, f.FieldType, fields, key);
            // The range is checked before SetValue, so a refused value never reaches the
            // component.
            if (f.GetCustomAttribute<TuningRangeAttribute>() is { } range) CheckRange(converted, range, fields, key);
            f.SetValue(target, converted);
        }
    }

    private static void CheckRange(object value, TuningRangeAttribute range, StageEntry where, string key)
    {
        // Both ends are allowed, and a vector must pass on every axis: with a range of 0 to 10,
        // [3, 12] is refused for its Y. Bools and strings have no order to test and pass.
        var inRange = value switch
        {
            int i => i >= range.Min && i <= range.Max,
            float f => f >= range.Min && f <= range.Max,
            Vector2 v => v.X >= range.Min && v.X <= range.Max && v.Y >= range.Min && v.Y <= range.Max,
            Vector3 v => v.X >= range.Min && v.X <= range.Max && v.Y >= range.Min && v.Y <= range.Max && v.Z >= range.Min && v.Z <= range.Max,
            _ => true,
        };
        if (!inRange)
            throw where.Wrong(key, string.Format(CultureInfo.InvariantCulture, "from {0} to {1}", range.Min, range.Max));
    }

    /// <summary>
    /// Every type listed here needs its own branch in Convert, whose last line treats whatever is
    /// left as a Vector3.
    /// </summary>
    private static bool Settable(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3);

    private static object Convert(JsonElement v, Type t, StageEntry where, string key)
    {
        if (t == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw where.Wrong(key, "true or false");
        if (t == typeof(int))
            return where.WholeNumber(key, v);
        if (t == typeof(float))
            return where.Number(key, v, "a number");
        if (t == typeof(string))
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw where.Wrong(key, "a string");
        // A value that is not an array leaves the list empty and is refused by the length checks
        // below.
        var n = new List<float>();
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var e in v.EnumerateArray())
                n.Add(where.Number(key, e, "an array of numbers"));
        if (t == typeof(Vector2))
            return n.Count == 2 && v.ValueKind == JsonValueKind.Array ? new Vector2(n[0], n[1]) : throw where.Wrong(key, "[x, y]");
        return n.Count == 3 && v.ValueKind == JsonValueKind.Array ? new Vector3(n[0], n[1], n[2]) : throw where.Wrong(key, "[x, y, z]");
    }
}
