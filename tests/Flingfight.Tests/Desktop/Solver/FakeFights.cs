using System.Globalization;
using Flingfight.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// A stand-in for the headless game that the solver's runner can start: it reads the plan's script and
/// writes a state and a log as the game would. One rival of 100 hp; every drag takes off 0 to 50 hp
/// as a fixed hash of the drag and its place decides, and moves the player by the drag. Three flings
/// that take the bar clear the stage at once; one or two that take it knock the rival out, and the clear
/// shows only when the run is watched <see cref="FlingSolver.LateTicks"/> longer (the last blow's slow
/// motion). Each run can be held up by <see cref="Delay"/>.
/// </summary>
internal sealed class FakeFights
{
    /// <summary>Called with the plan's drags (dx, dy) before the run writes its result; may block.</summary>
    public Action<IReadOnlyList<(int Dx, int Dy)>> Delay = _ => { };

    private int runs;

    public int Runs => Volatile.Read(ref runs);

    public (int Code, string Stderr) Start(string[] args, CancellationToken stop)
    {
        Interlocked.Increment(ref runs);
        string Arg(string name) => args[Array.IndexOf(args, name) + 1];
        var ticks = int.Parse(Arg("--frames"), CultureInfo.InvariantCulture) / 3;
        var drags = new List<(int Dx, int Dy)>();
        var lastUp = 0.0;
        foreach (var line in File.ReadAllLines(Arg("--script")))
        {
            var p = line.Split(' ');
            if (p.Length != 4 || p[1] != "up") continue;
            drags.Add((int.Parse(p[2], CultureInfo.InvariantCulture) - FlingPlan.OriginX, int.Parse(p[3], CultureInfo.InvariantCulture) - FlingPlan.OriginY));
            lastUp = double.Parse(p[0], CultureInfo.InvariantCulture);
        }
        Delay(drags);
        if (stop.IsCancellationRequested) return (1, "stopped");

        var damage = 0;
        float x = 0, y = 0;
        for (var i = 0; i < drags.Count; i++)
        {
            damage += Hash(drags[i].Dx, drags[i].Dy, i) % 51;
            x += drags[i].Dx / 100f;
            y += drags[i].Dy / 100f;
        }
        var down = damage >= 100;
        var watchedLonger = ticks >= (int)Math.Round(lastUp * FlingPlan.TicksPerSecond) + FlingSolver.SettleTicks + FlingSolver.LateTicks;
        var clear = down && (drags.Count >= 3 || watchedLonger);
        var data = Arg("--data-dir");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "flingfight.log"), clear ? "  9.00 Clear : level001\n" : "");
        File.WriteAllText(Arg("--state"), string.Create(CultureInfo.InvariantCulture,
            $$"""{ "unhandledExceptions": 0, "gameStep": "InGame", "player": { "hip": [{{x}}, {{y}}] }, "enemies": [ { "maxHp": 100, "hp": {{Math.Max(0, 100 - damage)}}, "isDie": {{(down ? "true" : "false")}}, "hip": [5, 0] } ] }"""));
        return (0, "");
    }

    private static int Hash(int dx, int dy, int place)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var v in new[] { dx, dy, place })
            {
                h = (h ^ (uint)v) * 16777619u;
                h ^= h >> 13;
            }
            return (int)(h % 100_000);
        }
    }
}
