namespace Flingfight.Engine.Input;

/// <summary>Keys driven by a script or a test: queue key-down and key-up events at real times (seconds).</summary>
public sealed class ScriptedKeySource : IKeySource
{
    private readonly List<(double Time, string Key, bool Down)> queue = new();
    private readonly HashSet<string> down = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pressed = new(StringComparer.OrdinalIgnoreCase);

    public void Enqueue(double time, string key, bool isDown)
    {
        var i = queue.Count;
        while (i > 0 && queue[i - 1].Time > time) i--;
        queue.Insert(i, (time, key, isDown));
    }

    public void Poll(double realTime)
    {
        pressed.Clear();
        while (queue.Count > 0 && queue[0].Time <= realTime + 1e-9)
        {
            var e = queue[0];
            queue.RemoveAt(0);
            if (e.Down) { if (down.Add(e.Key)) pressed.Add(e.Key); }
            else down.Remove(e.Key);
        }
    }

    public bool IsDown(string key) => down.Contains(key);
    public bool WasPressed(string key) => pressed.Contains(key);
}
