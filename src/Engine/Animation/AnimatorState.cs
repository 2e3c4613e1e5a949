namespace Flingfight.Engine.Animation;

/// <summary>
/// A named state of an animator: a still pose (one key) or a short motion of keys played over their
/// times, looping or holding the last key. Immutable, so templates and their copies share it.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, bool loop, params AnimatorKeyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A state needs at least one key.", nameof(keys));
        Name = name;
        Loop = loop;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        Length = Keys[^1].Time;
        var names = new List<string>();
        foreach (var k in Keys)
            foreach (var b in k.Bones)
                if (!names.Contains(b)) names.Add(b);
        Bones = names.ToArray();
    }

    public string Name { get; }
    public bool Loop { get; }
    public AnimatorKeyframe[] Keys { get; }

    /// <summary>Seconds from the first key to the last.</summary>
    public float Length { get; }

    /// <summary>Every bone any key names, in first-seen order.</summary>
    public string[] Bones { get; }

    /// <summary>The two keys around <paramref name="time"/> (seconds into the state) and the blend between them.</summary>
    internal (AnimatorKeyframe A, AnimatorKeyframe B, float T) Sample(float time)
    {
        if (Keys.Length == 1 || Length <= 0) return (Keys[0], Keys[0], 0);
        var t = Loop ? time % Length : MathF.Min(time, Length);
        if (t < 0) t += Length;
        for (var i = 0; i < Keys.Length - 1; i++)
        {
            var a = Keys[i];
            var b = Keys[i + 1];
            if (t > b.Time) continue;
            var span = b.Time - a.Time;
            var u = span <= 0 ? 1 : (t - a.Time) / span;
            // Ease in and out, so a swing reads as a swing and not a metronome.
            return (a, b, u * u * (3 - 2 * u));
        }
        return (Keys[^1], Keys[^1], 0);
    }
}
