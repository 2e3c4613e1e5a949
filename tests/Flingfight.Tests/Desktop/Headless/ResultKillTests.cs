using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Flingfight.Tests.Game.Data;
using Xunit.Abstractions;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>
/// The real executable (flingfight --headless) wins stage 1 and takes the payout, and is killed at
/// random moments between the win and the end of the run, more than a hundred times, several runs at
/// once, each in its own data folder. Whatever the moment, the save holds the stage unwon, or the
/// advance with its reward still owed, or the advance with the reward paid: never an advance with no
/// reward, never the skin progress counted twice. A start after a kill pays the owed reward.
/// </summary>
// Many game processes at once, timed against real time: alone, never beside other tests.
[Collection(Flingfight.Tests.Desktop.Solver.SolverCollection.Name)]
[Trait("Category", "KillRecovery")]
public sealed class ResultKillTests : IDisposable
{
    private const int Kills = 102;
    private const string Seconds = "6.2";

    // The winning stage-1 script with a short ad and an early payout, so each run stays short.
    private const string Script = HeadlessProcess.QuickWinScript;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-kill-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper output;

    public ResultKillTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static Process Start(string dataDir, string seconds, string? script, string statePath) =>
        HeadlessProcess.Start(dataDir, statePath, "--seconds", seconds, "--set", "ads.lengthSeconds=0.5",
            script == null ? null : "--script", script);

    /// <summary>Waits until the run's log shows the win; false when the process ended first.</summary>
    private static bool WaitForWin(Process p, string dataDir, Stopwatch clock)
    {
        var log = Path.Combine(dataDir, "flingfight.log");
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (File.Exists(log))
            {
                try
                {
                    using var s = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    if (new StreamReader(s).ReadToEnd().Contains("Clear : level001", StringComparison.Ordinal)) return true;
                }
                catch (IOException) { }
            }
            if (p.HasExited) return false;
            Thread.Sleep(2);
        }
        throw new TimeoutException("the run never won stage 1");
    }

    private readonly record struct Saved(int StageNo, int Gold, int Pending, int Ratio, int Unlocked);

    private static Saved ReadSave(string dataDir)
    {
        var prefs = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(prefs)) return new Saved(1, 0, 0, 0, 0);
        var map = SaveRecord.ReadPrefsFile(prefs);
        if (!map.TryGetValue("GameData", out var stored) || stored.Length == 0) return new Saved(1, 0, 0, 0, 0);
        using var doc = JsonDocument.Parse(SaveRecord.Decrypt(stored));
        var r = doc.RootElement;
        var pending = r.TryGetProperty("pendingReward", out var pr) ? pr.GetInt32() : 0;
        return new Saved(r.GetProperty("currentStageNo").GetInt32(), r.GetProperty("currentGold").GetInt32(), pending,
            r.GetProperty("newCharacterRatio").GetInt32(), r.GetProperty("unlockCharacterList").GetArrayLength());
    }

    private readonly record struct Trial(string DataDir, bool Killed, double KillAfterWin, Saved Save);

    [Fact]
    public void Killed_anywhere_between_the_win_and_the_payout_the_save_keeps_the_reward_and_counts_progress_once()
    {
        var script = Path.Combine(dir, "win.txt");
        File.WriteAllText(script, Script);

        // Whole runs, as many at once as the trials will run: how long the path from the win to the end
        // of the run takes under that load, and what it pays.
        var parallel = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var windows = new double[parallel];
        var wholes = new Saved[parallel];
        Parallel.For(0, parallel, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var data = Path.Combine(dir, "whole" + i.ToString(CultureInfo.InvariantCulture));
            var c = Stopwatch.StartNew();
            using var p = Start(data, Seconds, script, data + ".json");
            Assert.True(WaitForWin(p, data, c));
            var won = c.Elapsed;
            Assert.True(p.WaitForExit(60_000));
            Assert.Equal(0, p.ExitCode);
            windows[i] = (c.Elapsed - won).TotalSeconds;
            wholes[i] = ReadSave(data);
        });
        var paid = wholes[0];
        Assert.All(wholes, w => Assert.Equal(paid, w));
        Assert.True(paid is { StageNo: 2, Pending: 0, Ratio: 1, Unlocked: 0, Gold: > 0 }, $"{paid}");
        var window = windows.Order().ElementAt(parallel / 2);

        // Kill moments spread evenly over the window (a low-discrepancy sequence, so any number of them
        // covers it), runs started until enough were killed: a run that outpaces the window finishes
        // and is checked as well. Every tenth run is left to finish.
        var golden = (Math.Sqrt(5) - 1) / 2;
        var trials = new System.Collections.Concurrent.ConcurrentBag<Trial>();
        var started = 0;
        var killedSoFar = 0;
        Parallel.For(0, parallel, new ParallelOptions { MaxDegreeOfParallelism = parallel }, _ =>
        {
            while (Volatile.Read(ref killedSoFar) < Kills)
            {
                var k = Interlocked.Increment(ref started);
                Assert.True(k < Kills * 2, "too many runs outpaced the kill window");
                var moment = k % 10 == 0 ? double.PositiveInfinity : (k * golden % 1.0) * window;
                var data = Path.Combine(dir, "run" + k.ToString(CultureInfo.InvariantCulture));
                var c = Stopwatch.StartNew();
                using var run = Start(data, Seconds, script, data + ".json");
                var killed = false;
                if (WaitForWin(run, data, c) && !double.IsPositiveInfinity(moment))
                {
                    var at = c.Elapsed + TimeSpan.FromSeconds(moment);
                    while (c.Elapsed < at && !run.HasExited) Thread.Sleep(1);
                    if (!run.HasExited)
                    {
                        try
                        {
                            run.Kill(true);
                            killed = true;
                            Interlocked.Increment(ref killedSoFar);
                        }
                        catch (InvalidOperationException) { }
                    }
                }
                run.WaitForExit();
                trials.Add(new Trial(data, killed, moment, ReadSave(data)));
            }
        });

        var kills = trials.Count(t => t.Killed);
        output.WriteLine($"{trials.Count} runs, {kills} killed, window {window:0.000} s, {parallel} at once");
        Assert.True(kills >= 100, $"only {kills} runs were killed");
        foreach (var t in trials)
        {
            var s = t.Save;
            var where = $"{(t.Killed ? "killed" : "finished")} {t.KillAfterWin:0.000} s after the win: {s}";
            if (s.StageNo == 1)
            {
                Assert.True(s is { Gold: 0, Pending: 0, Ratio: 0 }, "before the win " + where);
                continue;
            }
            Assert.True(s.StageNo == 2, "one advance " + where);
            Assert.True(s.Ratio == 1 && s.Unlocked == 0, "skin progress counted once " + where);
            Assert.True((s.Pending > 0 && s.Gold == 0) || (s.Pending == 0 && s.Gold == paid.Gold), "reward owed or paid " + where);
        }
        var owed = trials.Where(t => t.Save is { StageNo: 2, Pending: > 0 }).ToList();
        Assert.Single(owed.Select(t => t.Save.Pending).Distinct());
        var settled = trials.Count(t => t.Save is { StageNo: 2, Pending: 0 });
        output.WriteLine($"{trials.Count(t => t.Save.StageNo == 1)} unwon, {owed.Count} owed, {settled} paid");
        Assert.True(owed.Count > 0 && settled > 0, $"kills landed on both sides of the payout: {owed.Count} owed, {settled} paid");

        // The next start of a player killed with the reward owed pays it, once.
        Parallel.ForEach(owed.Take(parallel), new ParallelOptions { MaxDegreeOfParallelism = parallel }, t =>
        {
            var state = t.DataDir + "-next.json";
            using var next = Start(t.DataDir, "1.5", null, state);
            Assert.True(next.WaitForExit(60_000));
            Assert.Equal(0, next.ExitCode);
            var after = ReadSave(t.DataDir);
            Assert.Equal(new Saved(2, t.Save.Pending, 0, 1, 0), after);
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            Assert.Equal(t.Save.Pending, doc.RootElement.GetProperty("gold").GetInt32());
        });
    }
}
