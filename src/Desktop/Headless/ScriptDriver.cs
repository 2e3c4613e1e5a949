using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// Feeds an input script into a game: touches, keys and gamepad events go to the scripted devices ahead of time (they
/// carry their own times); taps and screen sizes run just before the first frame whose clock reaches
/// their time.
/// </summary>
public sealed class ScriptDriver
{
    private readonly List<ScriptEvent> beforeFrame = new();
    private readonly Func<string, bool> tap;
    private readonly LogBook log;
    private readonly InputState? input;
    private int next;

    /// <param name="events">The script's events, in their time order.</param>
    /// <param name="touch">Takes the script's touches.</param>
    /// <param name="keys">Takes the script's key presses.</param>
    /// <param name="tap">Presses the visible button of an object name; false when there is none.</param>
    /// <param name="log">Takes the lines about taps that are held by an overlay or find no button.</param>
    /// <param name="input">Takes the script's screen sizes; null leaves them out.</param>
    /// <param name="pad">Takes the script's gamepad events; null leaves them out.</param>
    public ScriptDriver(IEnumerable<ScriptEvent> events, ScriptedTouchSource touch, ScriptedKeySource keys,
        Func<string, bool> tap, LogBook log, InputState? input = null, ScriptedPadSource? pad = null)
    {
        this.tap = tap;
        this.log = log;
        this.input = input;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case ScriptEventKind.Down: touch.Down(e.Time, e.Position); break;
                case ScriptEventKind.Move: touch.Move(e.Time, e.Position); break;
                case ScriptEventKind.Up: touch.Up(e.Time, e.Position); break;
                case ScriptEventKind.Cancel: touch.Cancel(e.Time, e.Position); break;
                case ScriptEventKind.KeyDown: keys.Enqueue(e.Time, e.Name, true); break;
                case ScriptEventKind.KeyUp: keys.Enqueue(e.Time, e.Name, false); break;
                case ScriptEventKind.Pad: pad?.Enqueue(e.Time, e.PadEvent); break;
                case ScriptEventKind.Tap or ScriptEventKind.Screen: beforeFrame.Add(e); break;
            }
        }
    }

    /// <summary>A script for the game of <paramref name="input"/>, run before each step of <paramref name="driver"/>.</summary>
    public ScriptDriver(IEnumerable<ScriptEvent> events, InputState input, Func<string, bool> tap, LogBook log, FrameDriver driver)
        : this(events, (ScriptedTouchSource)input.Touch, (ScriptedKeySource)input.Keys, tap, log, input, input.Pad as ScriptedPadSource)
    {
        driver.BeforeStep += frame => BeforeFrame(frame * (double)driver.StepSeconds);
    }

    /// <summary>Taps that found no button.</summary>
    public int FailedTaps { get; private set; }

    /// <summary>Taps on a shown button that a modal overlay held (logged as a warning, not an error).</summary>
    public int HeldTaps { get; private set; }

    /// <summary>Whether a shown button of a name sits beneath the modal overlay now; null counts every miss as an error.</summary>
    public Func<string, bool>? HeldByOverlay { get; set; }

    /// <summary>Told of every tap as it is made (the button's name), found or not.</summary>
    public Action<string>? Tapped { get; set; }

    /// <summary>Call before a frame that will end at <paramref name="frameRealTime"/> simulated seconds.</summary>
    public void BeforeFrame(double frameRealTime)
    {
        while (next < beforeFrame.Count && beforeFrame[next].Time <= frameRealTime + 1e-9)
        {
            var e = beforeFrame[next++];
            if (e.Kind == ScriptEventKind.Screen)
            {
                if (input == null) continue;
                input.ScreenWidth = (int)e.Position.X;
                input.ScreenHeight = (int)e.Position.Y;
                continue;
            }
            Tapped?.Invoke(e.Name);
            if (tap(e.Name)) continue;
            if (HeldByOverlay?.Invoke(e.Name) == true)
            {
                HeldTaps++;
                log.Warning($"script line {e.Line}: tap {e.Name}: held by the overlay on screen");
                continue;
            }
            FailedTaps++;
            log.Error($"script line {e.Line}: tap {e.Name}: no visible, interactable button of that name");
        }
    }
}
