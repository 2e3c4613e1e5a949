namespace Flingfight.Engine.UI;

/// <summary>
/// A value over time made of keys joined by easing functions: each key's ease shapes the move to the
/// next key. Before the first key the first value holds, after the last the last value.
/// </summary>
public sealed class EasingCurve
{
    private readonly List<(float Time, float Value, Ease Ease)> keys = new();

    public int Count => keys.Count;

    /// <summary>Adds a key; keys may come in any order.</summary>
    public EasingCurve Key(float time, float value, Ease easeToNext = Ease.Linear)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        keys.Insert(i, (time, value, easeToNext));
        return this;
    }

    /// <summary>A curve from 0 to 1 over one unit of time.</summary>
    public static EasingCurve ZeroToOne(Ease ease = Ease.Linear) => new EasingCurve().Key(0, 0, ease).Key(1, 1);

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1 : (time - a.Time) / span;
            return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, t);
        }
        return keys[^1].Value;
    }
}
