using Flingfight.Desktop.Rendering;

namespace Flingfight.Desktop.Hosting;

/// <summary>How <see cref="WindowHost.Run"/> opens and drives its window.</summary>
public sealed record WindowOptions
{
    /// <summary>Window size in window units (pixels on ordinary screens); portrait by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Flingfight";

    /// <summary>Real seconds every frame lasts instead of the measured frame time, so a window run matches a headless run frame for frame.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Called before each frame, before the frame's input poll (the script runner feeds its sources here).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>A PNG written once, in the first frame whose real time reaches <see cref="ScreenshotAt"/> seconds.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAt { get; init; }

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

    /// <summary>The folder holding fonts/ and images/.</summary>
    public string AssetsDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>2D passes drawn after the 3D scene, in order (the screen UI adds itself here).</summary>
    public DrawPasses Passes { get; init; } = new();
}
