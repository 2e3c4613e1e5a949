using System.Globalization;

namespace Flingfight.Game.View;

public sealed partial class Effect_Text
{
    /// <summary>Damage values whose label is kept once made; blows deal far less than this.</summary>
    public const int CachedLabels = 1000;

    private static readonly string?[] labels = new string?[CachedLabels];

    /// <summary>"-<paramref name="damage"/>", made once per value so a hit builds no string.</summary>
    public static string LabelOf(int damage)
    {
        if ((uint)damage >= CachedLabels) return "-" + damage.ToString(CultureInfo.InvariantCulture);
        return labels[damage] ??= "-" + damage.ToString(CultureInfo.InvariantCulture);
    }
}
