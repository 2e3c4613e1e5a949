using System.Globalization;
using System.Text;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// One fling of a plan: the finger goes down at <see cref="PressTick"/> in the middle of the playfield,
/// drags by (<see cref="Dx"/>, <see cref="Dy"/>) pixels and lets go <see cref="HoldTicks"/> later.
/// Times count ticks of 1/20 s, three whole frames each, so every event lands on a frame boundary.
/// </summary>
public readonly record struct Fling(int PressTick, int HoldTicks, int Dx, int Dy)
{
    public int ReleaseTick => PressTick + HoldTicks;
}

/// <summary>
/// The inputs the solver tries: the lobby's start button, then flings. It renders as an ordinary input
/// script that the headless runner (or the window) replays.
/// </summary>
public sealed class FlingPlan
{
    /// <summary>Ticks of 1/20 s: three frames of 1/60 s.</summary>
    public const int TicksPerSecond = 20;

    /// <summary>When the start button is tapped (the lobby is up by then on any stage).</summary>
    public const int StartTick = 20;

    /// <summary>When the first fling may begin.</summary>
    public const int FirstPressTick = 30;

    /// <summary>Where every drag starts: the middle of a 540 x 960 playfield, clear of the fight's buttons.</summary>
    public const int OriginX = 270, OriginY = 400;

    public FlingPlan(IReadOnlyList<Fling> flings) => Flings = flings;

    public IReadOnlyList<Fling> Flings { get; }

    public static readonly FlingPlan Empty = new(Array.Empty<Fling>());

    /// <summary>The tick at which the next fling may be pressed: the first moment, or when the last settled.</summary>
    public int NextPressTick(int settleTicks) => Flings.Count == 0 ? FirstPressTick : Flings[^1].ReleaseTick + settleTicks;

    public FlingPlan With(Fling f) => new(Flings.Append(f).ToArray());

    public static double Seconds(int tick) => tick / (double)TicksPerSecond;

    /// <summary>The input script: one event a line, times in seconds with two decimals (whole frames).</summary>
    public string ToScript(IEnumerable<string>? header = null)
    {
        var sb = new StringBuilder();
        foreach (var h in header ?? Array.Empty<string>()) sb.Append("# ").Append(h).Append('\n');
        Line(sb, StartTick, "tap startButton");
        foreach (var f in Flings)
        {
            var mid = $"{OriginX + f.Dx / 2} {OriginY + f.Dy / 2}";
            var end = $"{OriginX + f.Dx} {OriginY + f.Dy}";
            Line(sb, f.PressTick, $"down {OriginX} {OriginY}");
            Line(sb, f.PressTick + 1, $"move {mid}");
            Line(sb, f.ReleaseTick, $"move {end}");
            Line(sb, f.ReleaseTick, $"up {end}");
        }
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, int tick, string what) =>
        sb.Append(Seconds(tick).ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
}
