using Flingfight.Desktop.Rendering;

namespace Flingfight.Desktop.Hosting;

/// <summary>How <see cref="WindowHost.Run"/> opens and drives its window.</summary>
public sealed record WindowOptions
{
    /// <summary>Window size in window units (pixels on ordinary screens); portrait by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;
    public string Title { get; init; } = GameVersion.WindowTitle;

    /// <summary>Set: one simulated step per drawn frame, whatever the real time (scripts, screenshots); null: the steps the measured time made due.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Steps the loop (the game's own driver, with its start and script hooks); null makes a bare one.</summary>
    public Flingfight.Engine.Hosting.FrameDriver? Driver { get; init; }

    /// <summary>Called before each drawn frame, before its steps.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>A PNG written once, in the first frame whose real time reaches <see cref="ScreenshotAt"/> seconds.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAt { get; init; }

    /// <summary>The last simulated frame of a timed run: a drawn frame never steps past it (the run then stops at exactly that frame).</summary>
    public long LastFrame { get; init; } = long.MaxValue;

    /// <summary>Asked before each frame; true closes the window.</summary>
    public Func<bool>? ShouldQuit { get; init; }

    /// <summary>Keep the scene's touch and key sources (a script drives them) instead of the mouse and keyboard.</summary>
    public bool KeepInputSources { get; init; }

    /// <summary>4x multisampling: smoother silhouettes at about 1.6 times the fill cost (off by default: a software renderer cannot hold 60 fps with it).</summary>
    public bool Msaa { get; init; }

    /// <summary>Frame timing to keep (<c>--frame-stats</c>); null keeps none unless <see cref="DeveloperKeys"/> asks for the F3 overlay.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>Developer mode: F3 shows the frame figures on screen.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The key that switches full screen (the "keys.fullscreen" binding; Alt+Enter always does too).</summary>
    public string FullscreenKey { get; init; } = "F11";

    /// <summary>The key that shows the frame figures in developer mode (the "keys.frameStats" binding).</summary>
    public string FrameStatsKey { get; init; } = "F3";

    /// <summary>The folder holding fonts/ and images/.</summary>
    public string AssetsDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where to put the window and whether to start full screen (a saved placement); null keeps the size above.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Asked about once a second whether the game wants full screen (the options popup's switch); null never asks.</summary>
    public Func<bool>? FullscreenWanted { get; init; }

    /// <summary>Told when F11 or Alt+Enter switched full screen, so the setting follows.</summary>
    public Action<bool>? FullscreenChanged { get; init; }

    /// <summary>Told where the window is as it closes (its windowed placement, also when full screen), before anything is torn down.</summary>
    public Action<WindowPlacement>? OnClosing { get; init; }

    /// <summary>Asked each frame whether the world labels marked to read over the UI may be drawn now (no popup, no ad); null never draws them.</summary>
    public Func<bool>? WorldTextOverUI { get; init; }

    /// <summary>Given the opened audio device once the window is up; null opens none (the render demo).</summary>
    public Action<Flingfight.Game.Sound.ISoundSink>? AttachSound { get; init; }

    /// <summary>Told once the window is up and the audio device was tried (true when sound plays), just before the first frame.</summary>
    public Action<bool>? Started { get; init; }

    /// <summary>2D passes drawn after the 3D scene, in order (the screen UI adds itself here).</summary>
    public DrawPasses Passes { get; init; } = new();
}
