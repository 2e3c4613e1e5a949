using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Frame timing of a window run: how long each frame's drawing took (until the GPU finished it) and
/// how long the rest of the frame took (simulation, input, UI); the buffer swap, where the window
/// waits for the display, counts for neither. <see cref="Summary"/> is the line <c>--frame-stats</c>
/// prints at exit; in developer mode F3 shows the same figures, over the last few seconds, in a
/// corner of the screen. Also the start-up times: launch to the first frame and to the lobby.
/// </summary>
public sealed class FrameStats
{
    private const int Recent = 300;
    private double[] draw = new double[4096];
    private double[] sim = new double[4096];
    private readonly double[] scratch = new double[Recent];
    private readonly bool finish;
    private int count;
    private long frameStart;
    private long drawStart;
    private double drawMs;
    private long swapStart;
    private double swapMs;
    private string overlay = "";

    /// <param name="waitForGpu">Waits for the GPU at the end of the drawing, so its time counts (only when the figures are wanted).</param>
    public FrameStats(bool waitForGpu) => finish = waitForGpu && GlFinish.Available;

    public int Frames => count;

    /// <summary>The F3 overlay is showing.</summary>
    public bool Visible { get; set; }

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        drawMs = swapMs = 0;
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    /// <summary>Before the buffers are swapped: the drawing is done (with the GPU, when asked).</summary>
    public void EndDraw()
    {
        if (finish || Visible)
        {
            Rlgl.DrawRenderBatchActive();
            if (GlFinish.Available) GlFinish.Call();
        }
        swapStart = Stopwatch.GetTimestamp();
        drawMs = Ms(drawStart, swapStart);
    }

    /// <summary>After the buffer swap, which also waits for the frame rate: that wait is no one's cost.</summary>
    public void AfterSwap()
    {
        swapMs = Ms(swapStart, Stopwatch.GetTimestamp());
        FrameShown();
    }

    /// <summary>A frame is on screen now (the first call counts).</summary>
    public void FrameShown() => FirstFrameSeconds ??= SinceProcessStart();

    /// <summary>Seconds from the process's start to the end of the first window frame, once it has been shown.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Seconds from the process's start until the lobby first took a tap on its start button.</summary>
    public double? LobbySeconds { get; private set; }

    /// <summary>Notes the lobby as interactive now (the first call counts).</summary>
    public void LobbyReady() => LobbySeconds ??= SinceProcessStart();

    /// <summary><c>startup first-frame-s X lobby-s Y</c> (a dash for what did not happen).</summary>
    public string StartupSummary() => string.Format(CultureInfo.InvariantCulture, "startup first-frame-s {0} lobby-s {1}",
        FirstFrameSeconds is { } f ? f.ToString("F2", CultureInfo.InvariantCulture) : "-",
        LobbySeconds is { } l ? l.ToString("F2", CultureInfo.InvariantCulture) : "-");

    private static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalSeconds;
    }

    public void EndFrame() => Record(drawMs, Math.Max(0, Ms(frameStart, Stopwatch.GetTimestamp()) - drawMs - swapMs));

    /// <summary>One frame's figures: its drawing and the rest of it, milliseconds.</summary>
    internal void Record(double drawMilliseconds, double simMilliseconds)
    {
        if (count == draw.Length)
        {
            Array.Resize(ref draw, count * 2);
            Array.Resize(ref sim, count * 2);
        }
        draw[count] = drawMilliseconds;
        sim[count] = simMilliseconds;
        count++;
        if (Visible && count % 30 == 0) overlay = Line(Math.Max(0, count - Recent), count);
    }

    /// <summary>Draws the figures of the last frames in the top left corner (call inside the frame's drawing).</summary>
    public void DrawOverlay()
    {
        if (!Visible || overlay.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var w = Raylib.MeasureText(overlay, 16);
        Raylib.DrawRectangle(4, 4, w + 12, 26, new Color(0, 0, 0, 170));
        Raylib.DrawText(overlay, 10, 9, 16, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary><c>frames N draw-ms mean X p95 Y sim-ms mean Z</c> over every frame so far.</summary>
    public string Summary() => Line(0, count);

    private string Line(int from, int to)
    {
        var n = to - from;
        if (n <= 0) return "frames 0 draw-ms mean 0.00 p95 0.00 sim-ms mean 0.00";
        var sorted = n <= scratch.Length ? scratch : new double[n];
        Array.Copy(draw, from, sorted, 0, n);
        Array.Sort(sorted, 0, n);
        double drawSum = 0, simSum = 0;
        for (var i = from; i < to; i++)
        {
            drawSum += draw[i];
            simSum += sim[i];
        }
        var p95 = sorted[Math.Min(n - 1, (int)Math.Ceiling(0.95 * n) - 1)];
        return string.Format(CultureInfo.InvariantCulture, "frames {0} draw-ms mean {1:F2} p95 {2:F2} sim-ms mean {3:F2}", n, drawSum / n, p95, simSum / n);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
