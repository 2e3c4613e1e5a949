namespace Flingfight.Engine.Input;

/// <summary>Keys driven by a script or a test: queue key-down and key-up events at real times (seconds).</summary>
public sealed class ScriptedKeySource : IKeySource
{
    private readonly List<(double Time, string Key, bool Down)> queue = new();
    private readonly HashSet<string> down = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pressed = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Index of the first event not yet delivered: delivery moves it on instead of shifting the list.</summary>
    private int head;

    /// <summary>Queues a key event; events in time order (a script's) append in constant time.</summary>
    public void Enqueue(double time, string key, bool isDown)
    {
        var i = queue.Count;
        while (i > head && queue[i - 1].Time > time) i--;
        queue.Insert(i, (time, key, isDown));
    }

    /// <summary>Told of every key event as a poll applies it (key, down): what a recorder writes down.</summary>
    public Action<string, bool>? Delivered { get; set; }

    public void Poll(double realTime)
    {
        pressed.Clear();
        while (head < queue.Count && queue[head].Time <= realTime + 1e-9)
        {
            var e = queue[head++];
            if (e.Down) { if (down.Add(e.Key)) pressed.Add(e.Key); }
            else down.Remove(e.Key);
            Delivered?.Invoke(e.Key, e.Down);
        }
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
    }

    public bool IsDown(string key) => down.Contains(key);
    public bool WasPressed(string key) => pressed.Contains(key);
}
