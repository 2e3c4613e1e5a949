using System.Globalization;
using Flingfight.Desktop.Headless;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// Reads an input script in the solver's own form (<see cref="FlingPlan.ToScript"/>: the start tap,
/// then flings that each go down in the middle of the playfield, move and come up, every time on a
/// whole tick) back into a <see cref="FlingPlan"/>, so a stored solution can stand in for a plan the
/// search did not find. Any other script is refused with the line that does not fit.
/// </summary>
public static class PlanScript
{
    /// <summary>The plan <paramref name="text"/> plays; <paramref name="source"/> names it in a refusal.</summary>
    /// <exception cref="CommandLineException">The script is not in the solver's form.</exception>
    public static FlingPlan Parse(string text, string source)
    {
        var events = InputScript.Parse(text, source);
        var flings = new List<Fling>();
        var started = false;
        int? press = null;
        foreach (var e in events)
        {
            string Where() => string.Format(CultureInfo.InvariantCulture, "{0} line {1}", source, e.Line);
            switch (e.Kind)
            {
                case ScriptEventKind.Tap when !started && e.Name == "startButton" && Tick(e.Time) == FlingPlan.StartTick:
                    started = true;
                    break;
                case ScriptEventKind.Down when started && press == null && e.Position == new System.Numerics.Vector2(FlingPlan.OriginX, FlingPlan.OriginY):
                    press = Tick(e.Time) ?? throw Refuse(Where(), "a fling's time is not on a whole tick (1/20 s)");
                    break;
                case ScriptEventKind.Move when press != null:
                    break;
                case ScriptEventKind.Up when press != null:
                    var release = Tick(e.Time) ?? throw Refuse(Where(), "a fling's time is not on a whole tick (1/20 s)");
                    if (release <= press) throw Refuse(Where(), "a fling is released before it is held");
                    flings.Add(new Fling(press.Value, release - press.Value, (int)e.Position.X - FlingPlan.OriginX, (int)e.Position.Y - FlingPlan.OriginY));
                    press = null;
                    break;
                default:
                    throw Refuse(Where(), $"the solver writes the start tap at {FlingPlan.Seconds(FlingPlan.StartTick):0.00} s, then flings from {FlingPlan.OriginX} {FlingPlan.OriginY} (down, moves, up)");
            }
        }
        if (!started) throw Refuse(source, "no start tap");
        if (press != null) throw Refuse(source, "the last fling is never released");
        for (var i = 1; i < flings.Count; i++)
            if (flings[i].PressTick < flings[i - 1].ReleaseTick) throw Refuse(source, "flings overlap");
        return new FlingPlan(flings);
    }

    private static int? Tick(double seconds)
    {
        var t = seconds * FlingPlan.TicksPerSecond;
        var r = Math.Round(t);
        return Math.Abs(t - r) < 1e-6 && r >= 0 && r < int.MaxValue ? (int)r : null;
    }

    private static CommandLineException Refuse(string where, string why) => new($"{where}: not a plan the rater can replay: {why}");
}
