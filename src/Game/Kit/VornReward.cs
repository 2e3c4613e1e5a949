namespace Flingfight.Game.Kit;

/// <summary>What a rewarded video grants; the game reads only that it was granted.</summary>
public sealed record VornReward(string Label, int Amount)
{
    public override string ToString() => $"{Amount} {Label}";
}
