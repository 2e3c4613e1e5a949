using System.Diagnostics;
using System.Globalization;

namespace Flingfight.Bench;

/// <summary>
/// The game's fighters at 2, 5, 16 and 32 against a raw Jitter2 copy of the same rig, in one process:
/// per count, rounds of frames alternate between the two so both see the same machine state. Prints
/// the mean 1/60 s frame of each, their ratio, bytes per frame and how many bodies stayed awake, for
/// the fighters standing (AI off) and fighting with the game's AI (AI on); the raw copy is the same
/// world either way, so the AI's ratio is what the game's own fight costs over the bare physics.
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
        Console.WriteLine("ai   fighters  bodies   game ms    raw ms   ratio  game B/frame  raw B/frame  awake game/raw");
        foreach (var ai in modes)
            foreach (var n in counts) RunCount(n, rounds, perRound, ai);
        return 0;
    }

    private static void RunCount(int n, int rounds, int perRound, bool ai)
    {
        using var game = new GameFighters(n, ai);
        game.Frames(60);
        var raw = new RawFighterWorld(game.World, game.Joints);
        game.Frames(120);
        for (var i = 0; i < 120; i++) raw.RunFrame();

        double gameMs = 0, rawMs = 0;
        long gameBytes = 0, rawBytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            gameMs += Time(game.RunFrame, perRound, ref gameBytes);
            rawMs += Time(raw.RunFrame, perRound, ref rawBytes);
        }
        var frames = (double)rounds * perRound;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{9,-3}  {0,8}  {1,6}  {2,8:F3}  {3,8:F3}  {4,6:F2}  {5,12:F1}  {6,11:F1}  {7,6}/{8}",
            n, raw.Bodies, gameMs / frames, rawMs / frames, gameMs / rawMs, gameBytes / frames, rawBytes / frames, game.AwakeBodies, raw.AwakeBodies, ai ? "on" : "off"));
    }

    private static double Time(Action frame, int count, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++) frame();
        var ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }
}
