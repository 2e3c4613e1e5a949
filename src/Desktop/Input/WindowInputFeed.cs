using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Desktop.Input;

/// <summary>
/// Turns the window's devices, sampled once per drawn frame, into touch and key events for the game's
/// scripted devices, due in the next simulated frame: the game reads the window exactly as it reads a
/// script, so a recorded session replays headless event for event. The left button is finger 0: a
/// press is a down, a held button that moved a move, a release an up (a click within one drawn frame
/// is a down and an up, which the touch device spreads over two frames); focus lost while held cancels
/// the touch. The first gamepad's buttons and axes go to the scripted pad as they change (axes to a
/// thousandth, so a resting stick's noise writes nothing), and its plugging in and out as connect and
/// disconnect events.
/// </summary>
public sealed class WindowInputFeed
{
    private readonly ScriptedTouchSource touch;
    private readonly ScriptedKeySource keys;
    private readonly ScriptedPadSource? pad;
    private readonly bool[] keyDown = new bool[KeyNames.Count];
    private readonly bool[] padDown = new bool[PadNames.ButtonCount];
    private readonly float[] padAxes = new float[PadNames.AxisCount];
    private bool padConnected;
    private bool held;
    private Vector2 last;

    public WindowInputFeed(ScriptedTouchSource touch, ScriptedKeySource keys, ScriptedPadSource? pad = null)
    {
        this.touch = touch;
        this.keys = keys;
        this.pad = pad;
    }

    /// <summary>Samples <paramref name="devices"/> into events due at <paramref name="dueTime"/> real seconds (within the next frame).</summary>
    public void Sample(IWindowDevices devices, double dueTime)
    {
        for (var i = 0; i < keyDown.Length; i++)
        {
            var now = devices.KeyDown(i);
            if (now == keyDown[i]) continue;
            keyDown[i] = now;
            keys.Enqueue(dueTime, KeyNames.NameAt(i), now);
        }
        if (pad != null) SamplePad(devices, dueTime);

        if (!devices.Focused)
        {
            if (held) touch.Cancel(dueTime, last);
            held = false;
            return;
        }
        var p = devices.Pointer;
        var down = devices.ButtonDown;
        var pressed = devices.ButtonPressed;
        if (held)
        {
            if (devices.ButtonReleased || !down)
            {
                touch.Up(dueTime, p);
                held = false;
                // Let go and pressed again within one drawn frame: a new touch begins.
                if (pressed && down) Begin(p, dueTime, true);
            }
            else if (p != last) touch.Move(dueTime, p);
        }
        else if (pressed || down) Begin(p, dueTime, down);
        last = p;
    }

    private void SamplePad(IWindowDevices devices, double dueTime)
    {
        var available = devices.PadAvailable;
        if (!available)
        {
            if (!padConnected) return;
            padConnected = false;
            Array.Clear(padDown);
            Array.Clear(padAxes);
            pad!.Enqueue(dueTime, new PadEvent(PadEventKind.Disconnect));
            return;
        }
        if (!padConnected)
        {
            padConnected = true;
            pad!.Enqueue(dueTime, new PadEvent(PadEventKind.Connect));
        }
        for (var i = 0; i < padDown.Length; i++)
        {
            var now = devices.PadButtonDown((PadButton)i);
            if (now == padDown[i]) continue;
            padDown[i] = now;
            pad!.Button(dueTime, (PadButton)i, now);
        }
        for (var i = 0; i < padAxes.Length; i++)
        {
            var v = devices.PadAxis((PadAxis)i);
            v = float.IsFinite(v) ? MathF.Round(Math.Clamp(v, -1f, 1f) * 1000f) / 1000f : 0f;
            if (v == padAxes[i]) continue;
            padAxes[i] = v;
            pad!.Move(dueTime, (PadAxis)i, v);
        }
    }

    private void Begin(Vector2 p, double dueTime, bool stillDown)
    {
        touch.Down(dueTime, p);
        held = stillDown;
        if (!stillDown) touch.Up(dueTime, p); // pressed and released within one drawn frame
    }
}
