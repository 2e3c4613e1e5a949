namespace Flingfight.Game.Core;

/// <summary>Whole-number arithmetic for the player's counts (gold, stage number): it stops at the int limits instead of wrapping.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
