using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// What the window's close button does each frame: ends the run, or, while the game holds the close
/// (unsaved work in the stage editor), asks the game once per press. raylib reports a press for one
/// frame; a later press, after the game's question was answered with "stay", asks again.
/// </summary>
public sealed class CloseButtonGate
{
    private bool wasClosing;

    /// <summary>One frame: <paramref name="closing"/> is raylib's close flag now; true when the run must end.</summary>
    public bool Frame(bool closing, PlatformServices? platform)
    {
        var pressed = closing && !wasClosing;
        wasClosing = closing;
        if (!closing) return false;
        if (platform?.HoldClose?.Invoke() != true) return true;
        if (pressed) platform.CloseAsked = true;
        return false;
    }
}
