using Raylib_cs;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// The window's size, position and full-screen state: restores a saved placement, toggles
/// borderless full screen on F11 (or the key bound to it) or Alt+Enter, and reports the windowed placement to keep (the size
/// before full screen, not the monitor's). Window thread only, after the window is open.
/// </summary>
internal sealed class WindowScreenMode
{
    private readonly Func<bool>? wanted;
    private readonly Action<bool>? changed;
    private readonly KeyboardKey toggleKey;
    private WindowPlacement windowed;
    private double nextAsk;

    public WindowScreenMode(WindowPlacement? saved, Func<bool>? wanted = null, Action<bool>? changed = null,
        KeyboardKey toggleKey = KeyboardKey.F11)
    {
        this.toggleKey = toggleKey;
        this.wanted = wanted;
        this.changed = changed;
        if (saved is { Width: > 0 } p)
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            if (p.X >= 0 && p.Y >= 0) Raylib.SetWindowPosition(p.X, p.Y);
        }
        windowed = Current(false);
        if (saved is { Fullscreen: true }) Toggle();
    }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Once a frame: the toggle key (F11), or Enter with either Alt key held, switches full screen on or off and says
    /// so; about once a second the game's wish (its setting) is followed.
    /// </summary>
    public void PollToggleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(toggleKey) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Toggle();
            changed?.Invoke(Fullscreen);
            return;
        }
        var now = Raylib.GetTime();
        if (wanted == null || now < nextAsk) return;
        nextAsk = now + 1;
        if (wanted() != Fullscreen) Toggle();
    }

    public void Toggle()
    {
        if (!Fullscreen) windowed = Current(false);
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
    }

    /// <summary>What to keep: the windowed size and position, and whether it is full screen now.</summary>
    public WindowPlacement Placement() => Fullscreen ? windowed with { Fullscreen = true } : Current(false);

    private static WindowPlacement Current(bool fullscreen)
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }
}
