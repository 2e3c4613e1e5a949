using System.Globalization;

namespace Flingfight.Game.View;

public sealed partial class Effect_Text
{
    /// <summary>Damage values whose label is kept once made; blows deal far less than this.</summary>
    public const int CachedLabels = 1000;

    // Made all at once, so that no blow meets a value for the first time in the middle of a fight.
    private static readonly string[] labels = MakeLabels();

    private static string[] MakeLabels()
    {
        var l = new string[CachedLabels];
        for (var i = 0; i < l.Length; i++) l[i] = Label(i);
        return l;
    }

    private static string Label(int damage) => "-" + damage.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-<paramref name="damage"/>", made once per value so a hit builds no string.</summary>
    public static string LabelOf(int damage) => (uint)damage < CachedLabels ? labels[damage] : Label(damage);
}
