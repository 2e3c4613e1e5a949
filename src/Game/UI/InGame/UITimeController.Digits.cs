using System.Globalization;

namespace Flingfight.Game.UI.InGame;

public sealed partial class UITimeController
{
    // The clock writes both of its numbers every frame, so their texts are made ahead and kept: a
    // running clock builds no strings. Hundredths run from -99 to 99 and seconds up to an hour (the
    // longest limit a stage may set); the texts up to 999 are made at once, the longer ones the first
    // time they show, anything outside is written out each time.
    private const int LowestCached = -99, MadeAtOnce = 999, HighestCached = 3600;
    private static readonly string?[] digits = MakeDigits();

    private static string?[] MakeDigits()
    {
        var d = new string?[HighestCached + 1 - LowestCached];
        for (var v = LowestCached; v <= MadeAtOnce; v++) d[v - LowestCached] = Format(v);
        return d;
    }

    private static string Format(int value) => value.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary><paramref name="value"/> with at least two digits ("07", "-01", "120").</summary>
    public static string TwoDigits(int value)
    {
        var i = value - LowestCached;
        if ((uint)i >= (uint)digits.Length) return Format(value);
        return digits[i] ??= Format(value);
    }
}
