using System.Globalization;

namespace Flingfight.Game.UI.Result;

public partial class UI_ResultClearCommon
{
    // The meter's arrow swings through its zones for as long as the panel waits, and every zone
    // rewrites the reward: the few amounts a panel shows are written once and kept.
    private const int KeptTexts = 16;
    private readonly Dictionary<long, string> amountTexts = new();

    /// <summary><paramref name="amount"/> as the reward label shows it, made once per amount.</summary>
    protected string AmountText(long amount)
    {
        if (amountTexts.TryGetValue(amount, out var text)) return text;
        if (amountTexts.Count >= KeptTexts) amountTexts.Clear();
        text = amount.ToString(CultureInfo.InvariantCulture);
        amountTexts[amount] = text;
        return text;
    }
}
