namespace Flingfight.Game.Core;

/// <summary>How a character skin is obtained; the character table writes the name.</summary>
public enum CurrencyType
{
    Free = 0,
    Gold = 1,
    Ads = 2,
}
