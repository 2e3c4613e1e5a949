namespace Flingfight.Desktop.Generator;

/// <summary>How a generated rival fights: its hit points, and (when it moves) its speed, lunge and waits; anchored rivals hold their spot.</summary>
public readonly record struct Rival(int Hp, bool Ai, double Speed, double Attack, double Escape, bool Anchored = false)
{
    /// <summary>A rival that stands where it is put.</summary>
    public static Rival Still(int hp) => new(hp, false, 0, 0, 0);

    /// <summary>A slow, gentle rival (the shipped stages' penned ones).</summary>
    public static Rival Calm(SplitMix64 rng, int hp) => new(hp, true, rng.Step(0.2, 0.3), rng.Step(0.5, 0.7), rng.Step(2, 3, 0.1));

    /// <summary>A rival that roams and lunges: quicker as <paramref name="heat"/> goes from 0 to 1.</summary>
    public static Rival Roaming(SplitMix64 rng, int hp, double heat) =>
        new(hp, true, Math.Round(0.4 + 0.35 * heat + rng.Step(0, 0.05), 2), Math.Round(0.8 + 0.4 * heat, 2), Math.Round(2 - 0.7 * heat + rng.Step(0, 0.2), 2));
}
