using System.Globalization;

namespace Flingfight.Game.Editor;

/// <summary>One step of a field path such as "tweens[0].time": a key, or an index into an array.</summary>
public readonly record struct StageFieldPath(string? Key, int? Index)
{
    /// <summary>The steps of <paramref name="path"/>: "fields.hp" is fields, hp; "tweens[0].time" is tweens, [0], time.</summary>
    public static List<StageFieldPath> Split(string path)
    {
        var parts = new List<StageFieldPath>();
        foreach (var piece in path.Split('.'))
        {
            var bracket = piece.IndexOf('[', StringComparison.Ordinal);
            var key = bracket < 0 ? piece : piece[..bracket];
            if (key.Length > 0) parts.Add(new StageFieldPath(key, null));
            while (bracket >= 0)
            {
                var close = piece.IndexOf(']', bracket);
                if (close < 0 || !int.TryParse(piece.AsSpan(bracket + 1, close - bracket - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var i))
                    throw new ArgumentException($"not a field path: \"{path}\"", nameof(path));
                parts.Add(new StageFieldPath(null, i));
                bracket = piece.IndexOf('[', close);
            }
        }
        if (parts.Count == 0) throw new ArgumentException("an empty field path", nameof(path));
        return parts;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="field"/> or lies inside it ("fields.hp" inside "fields").</summary>
    public static bool IsWithin(string path, string field) =>
        path == field || (path.Length > field.Length && path.StartsWith(field, StringComparison.Ordinal) && path[field.Length] is '.' or '[');
}
