using System.Numerics;

namespace Flingfight.Engine.UI;

/// <summary>
/// One animated property of one object in a clip. The target is a path of child names below the
/// clip player's object ("" for the player's own object), so a clip works on every copy of a template.
/// </summary>
public sealed class UITrack
{
    private readonly List<(float Time, Vector4 Value, Ease Ease)> keys = new();

    public UITrack(string path, UIProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public UIProperty Property { get; }

    /// <summary>Adds a key at <paramref name="time"/> seconds; <paramref name="easeToNext"/> shapes the move to the next key.</summary>
    public UITrack Key(float time, Vector4 value, Ease easeToNext = Ease.Linear)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        keys.Insert(i, (time, value, easeToNext));
        return this;
    }

    public UITrack Key(float time, float value, Ease easeToNext = Ease.Linear) => Key(time, new Vector4(value, value, value, value), easeToNext);

    public UITrack Key(float time, Vector2 value, Ease easeToNext = Ease.Linear) => Key(time, new Vector4(value, 0, 0), easeToNext);

    public UITrack Key(float time, Render.Color value, Ease easeToNext = Ease.Linear) =>
        Key(time, new Vector4(value.R, value.G, value.B, value.A), easeToNext);

    /// <summary>The value at <paramref name="time"/> seconds; the Active property never blends.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time >= b.Time) continue;
            if (Property == UIProperty.Active) return a.Value;
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1 : (time - a.Time) / span;
            return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(a.Ease, t));
        }
        return keys[^1].Value;
    }
}
