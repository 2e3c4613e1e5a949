using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Game.Core;

namespace Flingfight.Game.Control;

/// <summary>
/// The keys of the game's key handlers, read once from the settings ("keys.pause=P", "keys.back=Escape",
/// "keys.fullscreen=F11", "keys.devSlow=A", ...). A binding that names no key is refused with a warning
/// naming the setting, and the default kept. Every handler asks here, so a rebound key works everywhere
/// its default did. Alt+Enter stays a second full-screen switch, whatever the binding.
/// </summary>
public sealed class KeyBindings : SceneSingleton<KeyBindings>
{
    public const string Prefix = "keys.";

    /// <summary>Each binding's setting name (after <see cref="Prefix"/>) and default key, in the README's order.</summary>
    public static readonly IReadOnlyList<(string Name, string Default)> Defaults = new[]
    {
        ("back", "Escape"),
        ("pause", "P"),
        ("fullscreen", "F11"),
        ("devSlow", "A"),
        ("devFast", "S"),
        ("devReset", "D"),
        ("frameStats", "F3"),
        ("stageReload", "F5"),
    };

    private bool loaded;

    /// <summary>The phone's back button: closes a popup, pauses a fight, asks before quitting.</summary>
    public string Back { get; private set; } = "Escape";

    /// <summary>Pauses or resumes a fight.</summary>
    public string Pause { get; private set; } = "P";

    /// <summary>(window) Full screen on or off.</summary>
    public string Fullscreen { get; private set; } = "F11";

    /// <summary>(developer) Held, slows the time scale.</summary>
    public string DevSlow { get; private set; } = "A";

    /// <summary>(developer) Held, speeds the time scale up.</summary>
    public string DevFast { get; private set; } = "S";

    /// <summary>(developer) Sets the time scale back to 1.</summary>
    public string DevReset { get; private set; } = "D";

    /// <summary>(window, developer) The frame figures on screen.</summary>
    public string FrameStats { get; private set; } = "F3";

    /// <summary>(developer) Reads the current stage file again.</summary>
    public string StageReload { get; private set; } = "F5";

    protected override void Init()
    {
        base.Init();
        if (m_Instance != this || loaded) return;
        loaded = true;
        var settings = World.Platform?.Settings;
        if (settings == null) return;
        Back = Read(settings, "back", Back);
        Pause = Read(settings, "pause", Pause);
        Fullscreen = Read(settings, "fullscreen", Fullscreen);
        DevSlow = Read(settings, "devSlow", DevSlow);
        DevFast = Read(settings, "devFast", DevFast);
        DevReset = Read(settings, "devReset", DevReset);
        FrameStats = Read(settings, "frameStats", FrameStats);
        StageReload = Read(settings, "stageReload", StageReload);
    }

    private string Read(Settings settings, string name, string defaultKey)
    {
        var key = Prefix + name;
        if (!settings.Values.TryGetValue(key, out var value)) return defaultKey;
        if (KeyNameList.TryCanonical(value, out var canonical)) return canonical;
        // A key name is no secret, but the settings rule keeps every value out of the log.
        World.Log.Warning($"The \"{key}\" setting names no key (keys: {KeyNameList.Summary}); using the default {defaultKey}");
        return defaultKey;
    }
}
