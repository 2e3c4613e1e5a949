namespace Flingfight.Engine.Input;

/// <summary>
/// A gamepad driven by a script, a test or the window's feed: queue button, axis and plug events at real
/// times (seconds); each poll applies those that are due. The pad counts as plugged in from its first
/// event (a "connect" or any input) until a "disconnect", which lets go of everything without a release.
/// Polling allocates nothing.
/// </summary>
public sealed class ScriptedPadSource : IPadSource
{
    private readonly List<(double Time, PadEvent Event)> queue = new();
    private readonly float[] axes = new float[PadNames.AxisCount];
    private readonly bool[] down = new bool[PadNames.ButtonCount];
    private readonly bool[] pressed = new bool[PadNames.ButtonCount];
    private readonly bool[] released = new bool[PadNames.ButtonCount];

    /// <summary>Index of the first event not yet delivered: delivery moves it on instead of shifting the list.</summary>
    private int head;

    public bool Connected { get; private set; }

    /// <summary>Number of events not yet delivered.</summary>
    public int Pending => queue.Count - head;

    /// <summary>Told of every event as a poll applies it: what a recorder writes down.</summary>
    public Action<PadEvent>? Delivered { get; set; }

    /// <summary>Queues an event; events in time order (a script's) append in constant time.</summary>
    public void Enqueue(double time, PadEvent e)
    {
        var i = queue.Count;
        while (i > head && queue[i - 1].Time > time) i--;
        queue.Insert(i, (time, e));
    }

    public void Button(double time, PadButton b, bool isDown) => Enqueue(time, PadEvent.Button(b, isDown));
    public void Move(double time, PadAxis a, float value) => Enqueue(time, PadEvent.Move(a, value));

    public void Poll(double realTime)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        while (head < queue.Count && queue[head].Time <= realTime + 1e-9)
        {
            var e = queue[head++].Event;
            Apply(e);
            Delivered?.Invoke(e);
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

    private void Apply(PadEvent e)
    {
        switch (e.Kind)
        {
            case PadEventKind.Disconnect:
                Connected = false;
                Array.Clear(axes);
                Array.Clear(down);
                Array.Clear(pressed);
                Array.Clear(released);
                return;
            case PadEventKind.Connect:
                Connected = true;
                return;
            case PadEventKind.Axis:
                Connected = true;
                axes[e.Index] = Math.Clamp(e.Value, -1f, 1f);
                return;
            case PadEventKind.ButtonDown:
                Connected = true;
                if (!down[e.Index]) pressed[e.Index] = true;
                down[e.Index] = true;
                return;
            case PadEventKind.ButtonUp:
                Connected = true;
                if (down[e.Index]) released[e.Index] = true;
                down[e.Index] = false;
                return;
        }
    }

    public float Axis(PadAxis axis)
    {
        var v = axes[(int)axis];
        return axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Max(v, 0f) : v;
    }

    public bool IsDown(PadButton button) => down[(int)button];
    public bool WasPressed(PadButton button) => pressed[(int)button];
    public bool WasReleased(PadButton button) => released[(int)button];
}
