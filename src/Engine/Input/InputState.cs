namespace Flingfight.Engine.Input;

/// <summary>The input devices of a scene, polled once per frame by the frame loop before the updates.</summary>
public sealed class InputState
{
    public ITouchSource Touch { get; set; } = new ScriptedTouchSource();
    public IKeySource Keys { get; set; } = new ScriptedKeySource();

    /// <summary>Screen size in pixels (the canvas scales to it and touches are in it).</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Answers whether a screen point (pixels, origin bottom-left) is over a visible UI element; set by the UI.</summary>
    public Func<System.Numerics.Vector2, bool>? IsPointerOverUI { get; set; }

    internal void Poll(double realTime)
    {
        Touch.Poll(realTime);
        Keys.Poll(realTime);
    }
}
