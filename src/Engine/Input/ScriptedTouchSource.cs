using System.Numerics;

namespace Flingfight.Engine.Input;

/// <summary>
/// A touch driven by a script or a test: queue down / move / up events at real times (seconds); each
/// frame reports every finger's phase like a touch screen would (Began, Moved or Stationary, Ended).
/// A finger changes phase at most once a frame: an up due in the frame of its down comes next frame.
/// </summary>
public sealed class ScriptedTouchSource : ITouchSource
{
    private readonly List<(double Time, TouchPhase Kind, Vector2 Position, int Finger)> queue = new();
    private readonly List<Touch> current = new();
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> fingers = new();
    private readonly List<int> scratch = new();
    private readonly List<(double Time, TouchPhase Kind, Vector2 Position, int Finger)> deferred = new();

    /// <summary>Index of the first event not yet delivered: delivery moves it on instead of shifting the list.</summary>
    private int head;

    public int TouchCount => current.Count;
    public Touch GetTouch(int index) => current[index];

    /// <summary>Number of events not yet delivered.</summary>
    public int Pending => queue.Count - head;

    /// <summary>Queues a finger going down at <paramref name="time"/> (real seconds).</summary>
    public void Down(double time, Vector2 position, int finger = 0) => Enqueue(time, TouchPhase.Began, position, finger);
    public void Move(double time, Vector2 position, int finger = 0) => Enqueue(time, TouchPhase.Moved, position, finger);
    public void Up(double time, Vector2 position, int finger = 0) => Enqueue(time, TouchPhase.Ended, position, finger);

    /// <summary>Queues a touch taken away without a release (the window lost focus): reported as Canceled.</summary>
    public void Cancel(double time, Vector2 position, int finger = 0) => Enqueue(time, TouchPhase.Canceled, position, finger);

    /// <summary>Told of every event as a poll applies it (phase, position, finger): what a recorder writes down.</summary>
    public Action<TouchPhase, Vector2, int>? Delivered { get; set; }

    private void Enqueue(double time, TouchPhase kind, Vector2 position, int finger)
    {
        // Events in time order (a script's) append in constant time.
        var i = queue.Count;
        while (i > head && queue[i - 1].Time > time) i--;
        queue.Insert(i, (time, kind, position, finger));
    }

    public void Poll(double realTime)
    {
        // Fingers that ended last frame are gone; the others rest until an event moves them.
        scratch.Clear();
        foreach (var (f, s) in fingers)
            if (s.Phase is TouchPhase.Ended or TouchPhase.Canceled) scratch.Add(f);
        foreach (var f in scratch) fingers.Remove(f);
        scratch.Clear();
        foreach (var (f, s) in fingers) scratch.Add(f);
        foreach (var f in scratch) fingers[f] = (fingers[f].Position, TouchPhase.Stationary);

        var i = head;
        deferred.Clear();
        while (i < queue.Count && queue[i].Time <= realTime + 1e-9)
        {
            var e = queue[i++];
            var known = fingers.TryGetValue(e.Finger, out var state);
            if (known && (state.Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled) && e.Kind != TouchPhase.Moved)
            {
                deferred.Add(e); // left for the next frame, still ahead of every later event
                continue;
            }
            switch (e.Kind)
            {
                case TouchPhase.Began:
                    fingers[e.Finger] = (e.Position, TouchPhase.Began);
                    break;
                case TouchPhase.Moved when known && state.Phase != TouchPhase.Canceled:
                    fingers[e.Finger] = (e.Position, state.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when known:
                    fingers[e.Finger] = (e.Position, e.Kind);
                    break;
                default:
                    continue; // a move or an end of a finger that is not down changes nothing
            }
            Delivered?.Invoke(e.Kind, e.Position, e.Finger);
        }

        head = i - deferred.Count;
        for (var k = 0; k < deferred.Count; k++) queue[head + k] = deferred[k];
        if (head == queue.Count)
        {
            queue.Clear();
            head = 0;
        }
        else if (head > 1024 && head > queue.Count / 2)
        {
            queue.RemoveRange(0, head);
            head = 0;
        }

        current.Clear();
        foreach (var (f, s) in fingers) current.Add(new Touch(f, s.Phase, s.Position));
        current.Sort(ByFinger.Instance);
    }

    private sealed class ByFinger : IComparer<Touch>
    {
        public static readonly ByFinger Instance = new();
        public int Compare(Touch a, Touch b) => a.FingerId.CompareTo(b.FingerId);
    }
}
