using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// A named property animation for UI: tracks of keyed values over a length in seconds, and timed
/// events that call game operations. An event's handler receives the playing object, so one clip
/// serves every copy of a template. Clips are shared data: build them once, play them on many players.
/// </summary>
public sealed class UIClip
{
    private readonly List<UITrack> tracks = new();
    private readonly List<(float Time, Action<SceneObject> Handler)> events = new();

    public UIClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>Starts again from 0 at the end instead of stopping.</summary>
    public bool Loop { get; }

    public IReadOnlyList<UITrack> Tracks => tracks;

    public UITrack Track(string path, UIProperty property)
    {
        var t = new UITrack(path, property);
        tracks.Add(t);
        return t;
    }

    /// <summary>
    /// Calls <paramref name="handler"/> with the playing object when the playhead reaches
    /// <paramref name="time"/> seconds: once per play, once per lap for a looping clip.
    /// </summary>
    public UIClip Event(float time, Action<SceneObject> handler)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, (time, handler));
        return this;
    }

    /// <summary>Fires the events in (from, to], or [from, to] when <paramref name="includeFrom"/> is set.</summary>
    internal void FireEvents(float from, float to, bool includeFrom, SceneObject target)
    {
        foreach (var (time, handler) in events)
        {
            var after = includeFrom ? time >= from : time > from;
            if (after && time <= to) handler(target);
        }
    }
}
