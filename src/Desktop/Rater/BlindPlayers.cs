using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// Players who never look at the screen: after the START tap they drag by a rule of their own for the
/// whole fight. Three kinds take turns: random drags (any direction and strength, held a moment) at
/// random intervals; a fixed pattern alternating between two mirrored lobs; and the same fling in one
/// direction over and over, fast. Each player's rule comes from its number alone (fixed seeds).
/// </summary>
public static class BlindPlayers
{
    public enum Kind { Random, Alternating, Rapid }

    public static Kind KindOf(int player) => (Kind)(player % 3);

    /// <summary>The plan of blind player <paramref name="player"/> for <paramref name="endTick"/> ticks.</summary>
    public static FlingPlan Plan(int player, int endTick)
    {
        var rng = new Random(7000 + player);
        var flings = new List<Fling>();
        var press = FlingPlan.FirstPressTick + rng.Next(0, 20);
        var n = 0;
        while (true)
        {
            var (hold, angle, strength, gap) = Next(KindOf(player), player / 3, n++, rng);
            if (press + hold >= endTick) break;
            flings.Add(FlingSolver.Make(press, hold, angle, strength));
            press += hold + gap;
        }
        return new FlingPlan(flings);
    }

    /// <summary>
    /// The next drag of a player of <paramref name="kind"/> (the <paramref name="variant"/>-th of its kind):
    /// how long it is held, its launch angle (radians, 0 right, up positive) and strength, and the ticks until the next press.
    /// </summary>
    private static (int Hold, float Angle, float Strength, int Gap) Next(Kind kind, int variant, int n, Random rng)
    {
        switch (kind)
        {
            case Kind.Random:
                return (2 + rng.Next(0, 15), (float)(rng.NextDouble() * 2 * Math.PI), 0.3f + 0.7f * (float)rng.NextDouble(), 4 + rng.Next(0, 57));
            case Kind.Alternating:
            {
                // Lobs at 15 to 75 degrees, left and right in turn, soft or hard, one every 1 to 2.5 s.
                var elevation = (15 + 12 * (variant % 6)) * MathF.PI / 180f;
                var angle = n % 2 == 0 ? elevation : MathF.PI - elevation;
                return (4, angle, variant % 2 == 0 ? 1f : 0.6f, 16 + 10 * (variant % 4));
            }
            default:
            {
                // One direction of eight, hard, every 0.4 to 0.6 s.
                var angle = (variant % 8) * MathF.PI / 4f + MathF.PI / 8f;
                return (2, angle, 1f, 6 + 2 * (variant % 3));
            }
        }
    }
}
