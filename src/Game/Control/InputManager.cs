using System.Collections;
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.Control;

/// <summary>
/// The one reader of the touch screen for gameplay. Each frame, in the update phase ahead of every other
/// gameplay update, it turns the first touch into at most one Down, Press or Up and calls the listeners
/// registered for it. A touch that begins over the UI or an overlay (<see cref="Engine.Scene.Overlays"/>)
/// belongs to them for its whole life and produces nothing here; a touch under way when a modal overlay
/// opens ends with Cancel instead of Up, so it never flings. Positions are screen pixels, origin
/// bottom-left, y up, passed on unscaled. In a fight the gamepad's left stick drives a virtual finger
/// (<see cref="Control.PadAim"/>) through the same listeners, whenever no real finger is down.
/// </summary>
public sealed class InputManager : SceneSingleton<InputManager>
{
    /// <summary>True from a dispatched Down until the Up of the same touch.</summary>
    public bool touch;

    /// <summary>The touch under way is the gamepad's virtual drag (<see cref="PadAim"/>), not a finger's.</summary>
    private bool padTouch;

    private readonly PadAim pad = new();
    private UISystem? ui;

    /// <summary>The gamepad's aim, for the state and the tests.</summary>
    public PadAim PadAim => pad;

    public readonly Dictionary<TouchType, TouchListenerMap> touchCallbackDictionary = new();

    /// <summary>After the UI took its touches, before the fighters (<see cref="ExecutionOrders"/>).</summary>
    public override int ExecutionOrder => ExecutionOrders.TouchDispatch;

    /// <summary>A touch under way when a full-screen ad opens is cancelled in the ad's first frame.</summary>
    public override bool RunsWhilePaused => true;

    protected override void Init()
    {
        base.Init();
        if (m_Instance != this) return;
        // A re-registration of the same component keeps the maps it already has.
        touchCallbackDictionary.TryAdd(TouchType.Press, new TouchListenerMap());
        touchCallbackDictionary.TryAdd(TouchType.Up, new TouchListenerMap());
        touchCallbackDictionary.TryAdd(TouchType.Down, new TouchListenerMap());
        touchCallbackDictionary.TryAdd(TouchType.Cancel, new TouchListenerMap());
    }

    /// <summary>Sets the listener of <paramref name="instanceID"/> for one touch type at once (inserted, or replaced in place).</summary>
    public void AddListener(TouchType touchType, int instanceID, Action<Vector2> callback) =>
        touchCallbackDictionary[touchType].Set(instanceID, callback);

    /// <summary>Empties the listener at the end of this frame, so a listener may remove itself from inside its own call.</summary>
    public void RemoveListener(TouchType touchType, int instanceID) => StartRoutine(removeListener(touchType, instanceID));

    /// <summary>The deferred removal; may be started on the dispatcher directly.</summary>
    public IEnumerator removeListener(TouchType touchType, int instanceID)
    {
        yield return WaitEndOfFrame.Instance;
        touchCallbackDictionary[touchType].Empty(instanceID);
    }

    /// <summary>Forgets every listener of every type now; the dispatch order starts anew.</summary>
    public void ClearAllListener()
    {
        touchCallbackDictionary[TouchType.Down].Clear();
        touchCallbackDictionary[TouchType.Up].Clear();
        touchCallbackDictionary[TouchType.Press].Clear();
        touchCallbackDictionary[TouchType.Cancel].Clear();
    }

    /// <summary>
    /// Update phase or a physics contact: the touch under way ends here for gameplay without an Up, so
    /// its later moves and its release reach no listener. The listener that held the aim cleans up
    /// itself (the player's aim is cancelled by the caller).
    /// </summary>
    public void DropTouch() => touch = false;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var source = input.Touch;
        if (touch && input.Overlays.IsModal)
        {
            // An overlay opened under the finger: the touch ends here, and its release flings nothing.
            touch = false;
            var at = padTouch ? pad.Position : source.TouchCount > 0 ? source.GetTouch(0).Position : default;
            padTouch = false;
            pad.Drop();
            Callback(TouchType.Cancel, at);
            return;
        }
        if (padTouch)
        {
            // The pad's aim holds the drag until it ends; the mouse waits, and A stays the fling's.
            ui?.ClearFocus();
            StepPad(input, false);
            return;
        }
        if (source.TouchCount > 0) DispatchTouch(input, source.GetTouch(0));
        if (!touch) StepPad(input, MayAimWithPad(input));
    }

    private void DispatchTouch(InputState input, Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (touch) Callback(TouchType.Press, t.Position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!touch) break;
                touch = false;
                Callback(TouchType.Up, t.Position);
                break;
            case TouchPhase.Began:
                if (touch) break;
                if (input.Overlays.IsClaimed(t.FingerId) || input.IsPointerBlocked(t.Position)) break;
                touch = true;
                Callback(TouchType.Down, t.Position);
                break;
        }
    }

    /// <summary>The pad's virtual finger: its Down, Press, Up or Cancel of this frame goes to the listeners like a touch's.</summary>
    private void StepPad(InputState input, bool mayBegin)
    {
        var start = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
        if (pad.Step(input.Pad, mayBegin, start) is not { } type) return;
        switch (type)
        {
            case TouchType.Down:
                touch = true;
                padTouch = true;
                // The aim's A is the fling's, not the focused button's.
                if (ui == null || ui.IsDestroyed) ui = World.FindFirst<UISystem>();
                ui?.ClearFocus();
                break;
            case TouchType.Up or TouchType.Cancel:
                touch = false;
                padTouch = false;
                break;
        }
        Callback(type, pad.Position);
    }

    /// <summary>The pad aims only in a fight, with nothing modal up and no popup open.</summary>
    private bool MayAimWithPad(InputState input) =>
        !input.Overlays.IsModal && GamePorts.Find(Scene, ref cycle)?.CurrentGameStep == GameStep.InGame;

    // The game's stage cycle, resolved once from its services and held.
    private IStageCycle? cycle;

    internal void Callback(TouchType touchType, Vector2 position) => touchCallbackDictionary[touchType].Dispatch(position);
}
