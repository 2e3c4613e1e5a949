using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// Two games in one process: each keeps its own services, kit, clock, random source and ids, so two
/// fights stepped in turn on one thread, or side by side on two, end exactly where each ends alone
/// (every rigid body's pose and velocity and every fighter's hit points, through the state's "hash").
/// </summary>
public sealed class TwoGamesTests
{
    /// <summary>A shipped stage played by its committed solution script, one frame at a time, as the headless runner plays it.</summary>
    private sealed class ScriptedGame : IDisposable
    {
        private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-two-" + Guid.NewGuid().ToString("N"));
        private readonly GameApp app;

        public ScriptedGame(int stageNo, int seed)
        {
            var script = InputScript.Load(Solution(stageNo));
            app = GameApp.Create(new GameOptions { DataDir = dir, Seed = seed, StartStageNo = stageNo, RethrowHookExceptions = true });
            app.Driver.BackgroundWait = TimeSpan.FromSeconds(60);
            _ = new ScriptDriver(script, app.Scene.Input, Taps.For(app), app.Log, app.Driver);
            Frames = (long)Math.Round((script[^1].Time + 2) * 60);
        }

        /// <summary>Frames the plan runs: its last touch and two seconds more.</summary>
        public long Frames { get; }

        public bool Done => app.Driver.Frames >= Frames;

        public void Step() => app.Driver.Step();

        /// <summary>The end state: the fight's hash, then the player's and each enemy's hit points.</summary>
        public string Outcome()
        {
            using var entered = app.Enter();
            using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(app, app.Driver.Frames));
            var s = doc.RootElement;
            var hps = s.GetProperty("enemies").EnumerateArray().Select(e => e.GetProperty("hp").GetRawText());
            return $"{s.GetProperty("hash").GetString()} player {s.GetProperty("player").GetProperty("hp").GetRawText()} enemies {string.Join(",", hps)}"
                + $" errors {s.GetProperty("errors").GetRawText()}";
        }

        public void Dispose()
        {
            app.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        private static string Solution(int stageNo)
        {
            var name = Path.Combine("scripts", "solutions", stageNo.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".txt");
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, name))) return Path.Combine(d.FullName, name);
            throw new FileNotFoundException(name);
        }
    }

    private static readonly (int Stage, int Seed) A = (2, 1), B = (4, 7);

    private static string Alone((int Stage, int Seed) plan)
    {
        using var g = new ScriptedGame(plan.Stage, plan.Seed);
        while (!g.Done) g.Step();
        return g.Outcome();
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_end_as_each_ends_alone()
    {
        var aloneA = Alone(A);
        var aloneB = Alone(B);
        Assert.NotEqual(aloneA, aloneB);
        Assert.EndsWith("errors 0", aloneA);

        using var a = new ScriptedGame(A.Stage, A.Seed);
        using var b = new ScriptedGame(B.Stage, B.Seed);
        while (!a.Done || !b.Done)
        {
            if (!a.Done) a.Step();
            if (!b.Done) b.Step();
        }
        Assert.Equal(aloneA, a.Outcome());
        Assert.Equal(aloneB, b.Outcome());
        // Once more alone after both: nothing either left behind changes a later game.
        Assert.Equal(aloneA, Alone(A));
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_end_as_each_ends_alone()
    {
        var expected = new[] { Alone(A), Alone(B) };
        var outcomes = new string?[2];
        var failures = new Exception?[2];
        var plans = new[] { A, B };
        // Both threads meet every frame, so the two games really do run side by side.
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var g = new ScriptedGame(plans[i].Stage, plans[i].Seed);
                for (var f = 0; f < 1200; f++)
                {
                    if (!g.Done) g.Step();
                    together.SignalAndWait();
                }
                Assert.True(g.Done);
                outcomes[i] = g.Outcome();
            }
            catch (Exception e)
            {
                failures[i] = e;
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var e in failures)
            if (e != null) throw new InvalidOperationException("a game thread failed", e);
        Assert.Equal(expected, outcomes);
    }
}
