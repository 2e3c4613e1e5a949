using System.Globalization;

namespace Flingfight.Game.UI.InGame;

public sealed partial class UITimeController
{
    // The clock writes both of its numbers every frame: each text is made once per value and kept,
    // so a running clock builds no strings. Hundredths run from -99 to 99, seconds up to an hour
    // (the longest limit a stage may set); anything else is written out each time.
    private const int LowestCached = -99, HighestCached = 3600;
    private static readonly string?[] digits = new string?[HighestCached + 1 - LowestCached];

    /// <summary><paramref name="value"/> with at least two digits ("07", "-01", "120").</summary>
    public static string TwoDigits(int value)
    {
        var i = value - LowestCached;
        if ((uint)i >= (uint)digits.Length) return value.ToString("D2", CultureInfo.InvariantCulture);
        return digits[i] ??= value.ToString("D2", CultureInfo.InvariantCulture);
    }
}
