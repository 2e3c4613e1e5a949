/*
 * Times a headless game from creation to its first stage, then samples frames in the lobby and
 * again in a fight. Run drives one app through these phases in order, with unmeasured frames
 * before each sample, and Report prints the figures for a phase.
 */
using System.Diagnostics;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Bench;

/// <summary>
/// Whole game frames on the headless host: real seconds from creation to the first lobby, then the cost
/// and the allocations of frames in the lobby and in a fight (1/60 s simulated per frame).
/// </summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200;
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var t0 = Stopwatch.GetTimestamp();
            using var app = GameApp.Create(new GameOptions { DataDir = dir, Seed = 1 });
            using var entered = app.Enter();
            var startFrames = 0;
            // Gives up waiting after 600 frames, which is 10 simulated seconds.
            while (!(GameManager.IsInstance() && GameManager.instance.CurrentStage != null) && startFrames < 600)
            {
                app.RunFrame(1 / 60f);
                startFrames++;
            }
            var startMs = Elapsed(t0);
            Console.WriteLine($"start-up to the lobby: {startMs:F1} ms real, {startFrames} frames ({startFrames / 60.0:F2} s simulated)");
            for (var i = 0; i < 180; i++) app.RunFrame(1 / 60f);
            Report("lobby", app, frames);
            GameManager.instance.SettingStart();
            for (var i = 0; i < 120; i++) app.RunFrame(1 / 60f);
            Report("fight", app, frames);
            return 0;
        }
        finally
        {
            // The app is disposed as the try block ends, before this delete. An IOException only
            // leaves the temporary folder behind.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Report(string what, GameApp app, int frames)
    {
        var times = new double[frames];
        // Read after the times array is allocated, so that array is not charged to the frames. The
        // counter covers this thread's allocations only.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            app.RunFrame(1 / 60f);
            times[i] = Elapsed(t);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        // The sorted array is indexed directly: with 1200 frames the median is entry 600 and p95
        // entry 1140.
        Console.WriteLine($"{what,-6}: mean {times.Average():F3} ms  median {times[frames / 2]:F3} ms  p95 {times[(int)(frames * 0.95)]:F3} ms  {bytes / (double)frames:F1} B/frame");
    }

    private static double Elapsed(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;
}
