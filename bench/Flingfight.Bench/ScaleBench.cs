using System.Diagnostics;
using System.Globalization;

namespace Flingfight.Bench;

/// <summary>
/// The game's fighters at 2, 5, 16 and 32 against a raw Jitter2 copy of the same rig, in one process:
/// per count, rounds of frames alternate between the two so both see the same machine state. Prints
/// the mean 1/60 s frame of each, their ratio, bytes per frame and how many bodies stayed awake, for
/// the fighters standing (AI off) and fighting with the game's AI (AI on). The raw copy replays the
/// game's own motion (<see cref="FighterMotion"/>): each raw frame starts from the game's bodies and
/// muscles as they stood before the same game frame, so both step the same flights and collisions and
/// the ratio is what the game's layer costs over the bare physics.
/// </summary>
public static class ScaleBench
{
    private static readonly int[] Counts = { 2, 5, 16, 32 };

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
        var perRound = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120;
        var counts = args.Length > 3 ? args[3].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray() : Counts;
        var modes = args.Length > 4 ? args[4] switch
        {
            "off" => new[] { false },
            "on" => new[] { true },
            _ => new[] { false, true },
        } : new[] { false, true };
        Console.WriteLine($"{rounds} alternating rounds of {perRound} frames (1/60 s, a physics step every 0.02 s) per count, after 120 warm-up frames each");
        Console.WriteLine("ai   fighters  bodies   game ms    raw ms   ratio  game B/frame  raw B/frame  awake game/raw  contacts game/raw");
        foreach (var ai in modes)
            foreach (var n in counts) RunCount(n, rounds, perRound, ai);
        return 0;
    }

    private static void RunCount(int n, int rounds, int perRound, bool ai)
    {
        using var game = new GameFighters(n, ai);
        game.Frames(60);
        var raw = new RawFighterWorld(game.World, game.Joints);
        var motion = new FighterMotion(game.World, game.Joints, perRound);
        game.Frames(120);
        Replay(game, raw, motion, 120);

        double gameMs = 0, rawMs = 0;
        long gameBytes = 0, rawBytes = 0;
        gameContacts = rawContacts = 0;
        for (var r = 0; r < rounds; r++)
        {
            var (ms, bytes) = Replay(game, raw, motion, perRound);
            gameMs += ms.Game;
            rawMs += ms.Raw;
            gameBytes += bytes.Game;
            rawBytes += bytes.Raw;
        }
        var frames = (double)rounds * perRound;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{9,-3}  {0,8}  {1,6}  {2,8:F3}  {3,8:F3}  {4,6:F2}  {5,12:F1}  {6,11:F1}  {7,6}/{8,-6} {10,8:F0}/{11:F0}",
            n, raw.Bodies, gameMs / frames, rawMs / frames, gameMs / rawMs, gameBytes / frames, rawBytes / frames, game.AwakeBodies, raw.AwakeBodies, ai ? "on" : "off",
            gameContacts / frames, rawContacts / frames));
    }

    // Contacts at the end of each measured frame, summed (game, raw): the replay steps the same collisions.
    private static double gameContacts, rawContacts;

    /// <summary>
    /// A round: <paramref name="count"/> game frames, each timed alone and recorded before it runs, then the
    /// raw copy replaying them, each frame loaded (untimed) from the game's state before it and then timed
    /// for the same physics steps. Milliseconds and bytes of the game and of the raw copy.
    /// </summary>
    private static ((double Game, double Raw), (long Game, long Raw)) Replay(GameFighters game, RawFighterWorld raw, FighterMotion motion, int count)
    {
        double gameMs = 0, rawMs = 0;
        long gameBytes = 0, rawBytes = 0;
        for (var done = 0; done < count;)
        {
            var chunk = Math.Min(count - done, motion.Capacity);
            motion.Clear();
            for (var i = 0; i < chunk; i++)
            {
                motion.BeginFrame();
                gameMs += Time(game.RunFrame, ref gameBytes);
                motion.EndFrame();
                gameContacts += game.World.Jitter.RawData.ActiveContacts.Length;
            }
            for (var i = 0; i < chunk; i++)
            {
                raw.Load(motion, i);
                var steps = motion.Steps(i);
                rawMs += Time(() => raw.RunSteps(steps), ref rawBytes);
                rawContacts += raw.Contacts;
            }
            done += chunk;
        }
        return ((gameMs, rawMs), (gameBytes, rawBytes));
    }

    private static double Time(Action frame, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        frame();
        var ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }
}
