namespace Flingfight.Desktop.Hosting;

/// <summary>Fires once, in the first frame whose real time (seconds) reaches the set time.</summary>
public sealed class ScreenshotTrigger
{
    private readonly float at;

    public ScreenshotTrigger(string? path, float at)
    {
        Path = path;
        this.at = at;
    }

    public string? Path { get; }
    public bool Taken { get; private set; }

    /// <summary>Set by the host once the file is on disk.</summary>
    public bool Written { get; set; }

    /// <summary>A screenshot was asked for and is not on disk.</summary>
    public bool Missing => Path != null && !Written;

    /// <summary>True exactly once: the first call with <paramref name="realTime"/> at or past the time.</summary>
    public bool IsDue(float realTime)
    {
        if (Path == null || Taken || realTime + 1e-5f < at) return false;
        Taken = true;
        return true;
    }
}
