using Flingfight.Game.Data;

namespace Flingfight.Game.UI;

/// <summary>The save tells the gold counter of changes and refusals through the UI manager (<see cref="IWalletView"/>).</summary>
public sealed partial class UIManager : IWalletView
{
    void IWalletView.NotifyNoMoney() => UIGlobal?.NotifyNoMoney();

    void IWalletView.RefreshGold() => UIGlobal?.RefreshGold();
}
