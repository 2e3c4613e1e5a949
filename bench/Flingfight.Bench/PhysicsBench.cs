/*
 * Compares the cost of a physics step in the engine layer with the same ragdolls on bare Jitter2.
 * Both worlds are warmed up, then measured in alternating rounds over the same step numbers, so
 * they receive the same kicks. Measure collects times and allocations per world, and the end of
 * Run turns them into means, percentiles and ratios.
 */
using System.Diagnostics;

namespace Flingfight.Bench;

/// <summary>
/// Six 15-body fighters with joints and servos on a floor, stepped through the engine's physics layer
/// and, in the same run, built on Jitter2 directly. Rounds alternate so both see the same machine state.
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1]) : 10;
        var perRound = args.Length > 2 ? int.Parse(args[2]) : 300;
        const float dt = 0.02f;
        const int warmup = 200;

        using var engine = new EngineRagdolls();
        var raw = new RawRagdolls();
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        long engineBytes = 0, rawBytes = 0;
        var allocatingSteps = new Dictionary<string, int> { ["engine"] = 0, ["raw"] = 0 };
        var step = 0;

        // Runs steps from to from + count - 1. A null times list marks a warm-up: the steps run,
        // but neither their times nor the count of allocating steps is kept.
        void Measure(string who, Action<int> kick, Action<float> stepOnce, List<double>? times, ref long bytes, int from, int count)
        {
            for (var i = from; i < from + count; i++)
            {
                // The kick falls outside both the clock and the allocation count, so only the step
                // itself is measured.
                if (i % 50 == 0) kick(i);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                stepOnce(dt);
                var t1 = Stopwatch.GetTimestamp();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                if (times != null && allocated > 0) allocatingSteps[who]++;
                // Added after allocated is computed, so growth of the list is not counted as an
                // allocation of the step.
                times?.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            }
        }

        long ignored = 0;
        Measure("engine", engine.Kick, engine.Step, null, ref ignored, 0, warmup);
        Measure("raw", raw.Kick, raw.Step, null, ref ignored, 0, warmup);
        step = warmup;
        for (var r = 0; r < rounds; r++)
        {
            Measure("engine", engine.Kick, engine.Step, engineTimes, ref engineBytes, step, perRound);
            Measure("raw", raw.Kick, raw.Step, rawTimes, ref rawBytes, step, perRound);
            // Advanced only after both worlds have run the round. The defaults give 10 x 300 =
            // 3000 measured steps each.
            step += perRound;
        }

        static double Mean(List<double> x) => x.Average();
        static double Percentile(List<double> x, double p)
        {
            var s = x.OrderBy(v => v).ToList();
            // Picks the nearest sample without interpolating: for 3000 values and p = 0.95, 0.95 *
            // 2999 = 2849.05 gives index 2849.
            return s[(int)Math.Min(s.Count - 1, Math.Round(p * (s.Count - 1)))];
        }

        var steps = engineTimes.Count;
        Console.WriteLine($"fighters {RagdollPlan.Fighters} x {RagdollPlan.Parts.Length} bodies (engine {engine.Bodies}, raw {raw.Bodies}), " +
                          $"{steps} measured steps each after {warmup} warm-up, dt {dt}");
        Console.WriteLine($"engine layer : mean {Mean(engineTimes):F3} ms  median {Percentile(engineTimes, 0.5):F3} ms  p95 {Percentile(engineTimes, 0.95):F3} ms  {engineBytes / (double)steps:F1} B/step ({allocatingSteps["engine"]} steps allocated)");
        Console.WriteLine($"raw Jitter2  : mean {Mean(rawTimes):F3} ms  median {Percentile(rawTimes, 0.5):F3} ms  p95 {Percentile(rawTimes, 0.95):F3} ms  {rawBytes / (double)steps:F1} B/step ({allocatingSteps["raw"]} steps allocated)");
        Console.WriteLine($"ratio (mean) : {Mean(engineTimes) / Mean(rawTimes):F3}   ratio (median): {Percentile(engineTimes, 0.5) / Percentile(rawTimes, 0.5):F3}");
        Console.WriteLine($"hip 0 after the run: engine {engine.Hip(0)}, raw {raw.Hip(0)}");
        return 0;
    }
}
