/*
 * Generates a set of random stage files as JSON text, with out-of-range numbers mixed in, and puts
 * each through the load, play and solve steps. Small generators for numbers, pairs and tweens feed
 * Entry, and StageFile wraps one to four entries in a complete stage. The test writes the set to a
 * temporary folder, sorts out the files the loader refuses, plays the rest for five seconds each,
 * and times the solver on the first few playable ones. The static generators are built in textual
 * order, so each must stay below those it uses.
 */
using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>
/// Stage files made from the documented entries with hostile numbers here and there: each is either
/// refused at load or plays five seconds of its fight without an exception, and the solver on the
/// playable ones keeps its budget. One fixed seed draws the whole set, so a run repeats.
/// </summary>
public sealed class StageFilePropertyTests : IDisposable
{
    private const int Files = 24;
    private const int Solved = 3;
    /// <summary>
    /// Each test instance writes to its own temporary folder, which Dispose removes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-property-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Kept as text because they are pasted straight into the JSON. For example, 1e39 is beyond the
    /// range of a float, and NaN is not a JSON number at all. This array must stay above Position,
    /// whose initializer already reads it through Num.
    /// </summary>
    private static readonly string[] HostileNumbers = { "1e39", "-1e39", "1e7", "-1e7", "1e6", "0", "1e-9", "-1", "1e-30", "NaN" };

    /// <summary>A number in [lo, hi] most of the time, else one of <see cref="HostileNumbers"/>.</summary>
    private static Gen<string> Num(double lo, double hi) => Gen.Frequency(
        (9, Gen.Double[lo, hi].Select(d => Math.Round(d, 3).ToString("R", CultureInfo.InvariantCulture))),
        (1, Gen.OneOf(HostileNumbers)));

    /// <summary>
    /// Each half is drawn on its own, so about one pair in five (1 - 0.9 × 0.9 = 0.19) has at least
    /// one value from the hostile list.
    /// </summary>
    private static Gen<string> Pair(double lo, double hi) => Gen.Select(Num(lo, hi), Num(lo, hi), (a, b) => $"[{a}, {b}]");

    private static readonly Gen<string> Position = Gen.Select(Num(-6, 6), Num(0, 8), (x, y) => $"[{x}, {y}]");

    /// <summary>
    /// The three times are drawn as one nested tuple and unpacked in the text. In these raw strings
    /// a single brace is literal JSON and a double brace inserts a value.
    /// </summary>
    private static readonly Gen<string> Tween = Gen.Select(Gen.OneOf("Position", "Rotation", "Scale"), Pair(-3, 3), Pair(0.2, 3),
        Gen.Select(Num(0.05, 3), Num(0, 2), Num(0, 2)), Gen.OneOf("Once", "PingPong", "Loop"),
        (type, from, to, times, play) =>
            $$"""{ "type": "{{type}}", "from": {{from}}, "to": {{to}}, "time": {{times.Item1}}, "startDelay": {{times.Item2}}, "playDelay": {{times.Item3}}, "play": "{{play}}" }""");

    /// <summary>A whole number in [lo, hi] most of the time, else zero, a negative or one past the limit.</summary>
    private static Gen<string> Whole(int lo, int hi) => Gen.Frequency(
        (9, Gen.Int[lo, hi].Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.OneOf("0", "-5", "1e7", "2.5")));

    /// <summary>
    /// Each alternative keeps its template's own keys and draws the numbers from ordinary ranges,
    /// so a refusal usually comes from a hostile number. Entry uses Position and Tween while it is
    /// being initialized and would see null if it were moved above them.
    /// </summary>
    private static readonly Gen<string> Entry = Gen.OneOf(
        Gen.Select(Position, Pair(0.2, 2), Num(0.5, 8), (p, s, m) => $$"""{ "template": "Box", "position": {{p}}, "size": {{s}}, "mass": {{m}} }"""),
        Gen.Select(Position, Pair(0.2, 4), (p, s) => $$"""{ "template": "Platform", "position": {{p}}, "size": {{s}} }"""),
        Gen.Select(Position, Pair(0.3, 2), Num(0, 3), Tween, Gen.OneOf("Box", "Ball", "Spikes", "Saw"),
            (p, s, arm, t, shape) => $$"""{ "template": "Obstacle", "shape": "{{shape}}", "position": {{p}}, "size": {{s}}, "arm": {{arm}}, "solid": true, "tweens": [ {{t}} ] }"""),
        // A weapon at the player's hand, so that it is mounted and its path followed at once.
        Gen.Select(Pair(-1, 1), Pair(-1, 1), Gen.OneOf("Glove", "Dagger", "Lance", "Scythe", "Mace"),
            (a, b, type) => $$"""{ "template": "Weapon", "type": "{{type}}", "position": [-4, 1], "paths": { "LeftHand": [{{a}}, {{b}}], "RightHand": [{{b}}, {{a}}] } }"""),
        Gen.Select(Num(0.5, 5), Pair(0.3, 1), Num(0.5, 5), (t, s, m) => $$"""{ "template": "Generator", "position": [0, 8], "generatorTime": {{t}}, "target": { "template": "Box", "size": {{s}}, "mass": {{m}} } }"""),
        Gen.Select(Position, Pair(0.5, 2), Whole(1, 40), (p, s, hp) => $$"""{ "template": "Breakable", "position": {{p}}, "size": {{s}}, "hp": {{hp}}, "fragments": [2, 2] }"""),
        Gen.Select(Position, Pair(0.3, 3), Num(1, 8), (p, s, m) => $$"""{ "template": "FallingProp", "position": {{p}}, "size": {{s}}, "mass": {{m}} }"""),
        Gen.Select(Position, Num(1, 20), (p, v) => $$"""{ "template": "Key", "position": {{p}}, "speed": {{v}} }"""),
        Gen.Select(Num(-4, 4), Num(0.5, 3), (x, w) => $$"""{ "template": "Pit", "position": [{{x}}, 0], "width": {{w}} }"""),
        Gen.Select(Num(-6, 6), Gen.Select(Num(0, 1), Num(0, 2), Num(0.2, 3)), Whole(10, 200),
            (x, ai, hp) => $$"""{ "template": "Enemy", "character": "Ninja", "position": [{{x}}, 0], "fields": { "ai": true, "enableAttack": true, "aiSpeed": {{ai.Item1}}, "aiAttackStrength": {{ai.Item2}}, "aiEscapeDelay": {{ai.Item3}}, "hp": {{hp}} } }"""));

    /// <summary>
    /// The player and a basic enemy are always present, so a file that loads has a fight to play.
    /// The arena width and ikSpeed go through Num too, so the stage block can be hostile as well as
    /// the entries. The 30 s limit is well beyond the five seconds played.
    /// </summary>
    private static readonly Gen<string> StageFile = Gen.Select(Entry.Array[1, 4], Num(5, 100), Num(6, 20),
        (entries, ik, width) => $$"""
        { "stage": { "ikSpeed": {{ik}}, "limitTime": 30 }, "arena": { "width": {{width}}, "height": 9 },
          "objects": [ { "template": "Player", "position": [-4, 0] }, { "template": "Enemy", "character": "Basic", "position": [4, 0], "fields": { "hp": 30 } },
            {{string.Join(",\n    ", entries)}} ] }
        """);

    /// <summary>
    /// The set is drawn once and only written to disk inside Sample; loading, playing and solving
    /// happen afterwards in plain loops, so a failure there is reported with the file's path and
    /// not as a sampling failure.
    /// </summary>
    [Fact]
    public void A_stage_file_with_hostile_numbers_is_refused_or_plays_and_the_solver_keeps_its_budget()
    {
        var files = new List<string>();
        // One draw of the whole set from a fixed seed: the same files every run.
        StageFile.Array[Files].Sample(set =>
        {
            // The list is shared with the code outside the lambda, so it is emptied first; a
            // repeated call would otherwise add the same paths again.
            files.Clear();
            for (var i = 0; i < set.Length; i++)
            {
                var path = Path.Combine(dir, $"stage{i:D2}.json");
                File.WriteAllText(path, set[i]);
                files.Add(path);
            }
        }, seed: "0000000000001", iter: 1, threads: 1);
        // Confirms that the sampling lambda ran and wrote all the files, since the loops below
        // would pass over an empty list.
        Assert.Equal(Files, files.Count);

        var playable = new List<string>();
        foreach (var file in files)
        {
            // Loading is tried first in a throwaway scene, so only files the loader accepts reach
            // the full game.
            if (Refused(file)) continue;
            playable.Add(file);
            PlaysFiveSeconds(file);
        }
        // Both ways occur: the hostile numbers are refused, the rest plays.
        Assert.InRange(playable.Count, 1, Files - 1);

        foreach (var file in playable.Take(Solved))
        {
            using var runner = new TryRunner(["--stage-file", file], 2);
            var budget = TimeSpan.FromSeconds(1);
            // The clock starts after the runner is built, so the runner's construction does not
            // count against the budget.
            var clock = Stopwatch.StartNew();
            new FlingSolver(runner, TextWriter.Null).Solve(budget);
            // Only the time is checked, not the solver's result. The limit is the 1 s budget plus
            // the runner's Grace plus 5 s of slack.
            Assert.True(clock.Elapsed < budget + TryRunner.Grace + TimeSpan.FromSeconds(5), $"{file}: the solve took {clock.Elapsed}\n{File.ReadAllText(file)}");
        }
    }

    /// <summary>True when the loader refuses the file with its own message; any other exception fails.</summary>
    private static bool Refused(string file)
    {
        using var scene = new Scene();
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());
        try
        {
            StageLoader.LoadOne(scene, file);
            return false;
        }
        catch (StageFileException e)
        {
            // A refusal counts only if its message names the file. Exceptions of other types are
            // not caught here and fail the test.
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
            return true;
        }
    }

    private static void PlaysFiveSeconds(string file)
    {
        // Carries an exception from the play thread to the test thread. It is read only after Join
        // has returned true, when the thread has finished writing it.
        Exception? failure = null;
        // Play gets its own thread so that a stage which hangs can be given up on. As a background
        // thread it does not keep the process alive.
        var play = new Thread(() =>
        {
            try
            {
                using var game = TestGame.StartInLobby(stageFile: file);
                Flingfight.Game.App.GameManager.instance.SettingStart();
                game.RunSeconds(5);
                // Checks the scene's own count of exceptions, which covers those that did not come
                // out of RunSeconds.
                Assert.Equal(0, game.Scene.UnhandledExceptions);
                Assert.NotNull(game.Scene.FindAll<Stage>().FirstOrDefault());
            }
            catch (Exception e)
            {
                // An exception leaving a raw thread would end the whole test process, so it is
                // kept and reported after the join.
                failure = e;
            }
        }) { IsBackground = true };
        play.Start();
        // The 120 s are real time for five seconds of play, so only a stage that is stuck or
        // extremely slow fails here. The message includes the file's text because the folder is
        // deleted after the test.
        Assert.True(play.Join(TimeSpan.FromSeconds(120)), $"{file}: five seconds of play never ended\n{File.ReadAllText(file)}");
        if (failure != null) throw new Xunit.Sdk.XunitException($"{file} loaded but failed in play:\n{File.ReadAllText(file)}\n{failure}");
    }
}
