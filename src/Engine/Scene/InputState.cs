using Flingfight.Engine.Input;

namespace Flingfight.Engine.Scene;

/// <summary>The input devices of a scene, polled once per frame by the frame loop before the updates.</summary>
public sealed class InputState
{
    public ITouchSource Touch { get; set; } = new ScriptedTouchSource();

    /// <summary>The keyboard device. Developer tools read keys through <see cref="IsKeyDown"/> and <see cref="WasKeyPressed"/>, which overlays block.</summary>
    public IKeySource Keys { get; set; } = new ScriptedKeySource();

    /// <summary>The first gamepad. The UI's focus, the back and pause buttons and the pad's aim read it; overlays hold it like touches.</summary>
    public IPadSource Pad { get; set; } = new ScriptedPadSource();

    /// <summary>Screen size in pixels (the canvas scales to it and touches are in it).</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Answers whether a screen point (pixels, origin bottom-left) is over a visible UI element; set by the UI.</summary>
    public Func<System.Numerics.Vector2, bool>? IsPointerOverUI { get; set; }

    /// <summary>What is shown over the game and takes input first: the one modal query of every input reader.</summary>
    public Overlays Overlays { get; } = new();

    /// <summary>A developer key is held, and no overlay is modal.</summary>
    public bool IsKeyDown(string key) => !Overlays.KeysBlocked && Keys.IsDown(key);

    /// <summary>A developer key went down this frame, and no overlay is modal.</summary>
    public bool WasKeyPressed(string key) => !Overlays.KeysBlocked && Keys.WasPressed(key);

    /// <summary>
    /// Whether a touch beginning at a screen point is kept from gameplay: an overlay holds input or
    /// covers the point, or the point is on the screen UI.
    /// </summary>
    public bool IsPointerBlocked(System.Numerics.Vector2 p) =>
        Overlays.BlocksPlayfield(p) || (IsPointerOverUI?.Invoke(p) ?? false);

    internal void Poll(double realTime)
    {
        Touch.Poll(realTime);
        Keys.Poll(realTime);
        Pad.Poll(realTime);
        Overlays.AfterPoll(Touch);
    }
}
