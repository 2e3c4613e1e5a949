using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// Feeds an input script into a game: touches and keys go to the scripted devices ahead of time (they
/// carry their own times); taps run just before the first frame whose clock reaches their time.
/// </summary>
public sealed class ScriptDriver
{
    private readonly List<ScriptEvent> taps = new();
    private readonly Func<string, bool> tap;
    private readonly LogBook log;
    private int next;

    /// <param name="tap">Presses the visible button of an object name; false when there is none.</param>
    public ScriptDriver(IEnumerable<ScriptEvent> events, ScriptedTouchSource touch, ScriptedKeySource keys,
        Func<string, bool> tap, LogBook log)
    {
        this.tap = tap;
        this.log = log;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case ScriptEventKind.Down: touch.Down(e.Time, e.Position); break;
                case ScriptEventKind.Move: touch.Move(e.Time, e.Position); break;
                case ScriptEventKind.Up: touch.Up(e.Time, e.Position); break;
                case ScriptEventKind.KeyDown: keys.Enqueue(e.Time, e.Name, true); break;
                case ScriptEventKind.KeyUp: keys.Enqueue(e.Time, e.Name, false); break;
                case ScriptEventKind.Tap: taps.Add(e); break;
            }
        }
    }

    /// <summary>Taps that found no button.</summary>
    public int FailedTaps { get; private set; }

    /// <summary>Call before a frame that will end at <paramref name="frameRealTime"/> simulated seconds.</summary>
    public void BeforeFrame(double frameRealTime)
    {
        while (next < taps.Count && taps[next].Time <= frameRealTime + 1e-9)
        {
            var e = taps[next++];
            if (tap(e.Name)) continue;
            FailedTaps++;
            log.Error($"script line {e.Line}: tap {e.Name}: no visible, interactable button of that name");
        }
    }
}
