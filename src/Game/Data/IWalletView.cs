namespace Flingfight.Game.Data;

/// <summary>The screen's gold display as the save sees it, implemented by the UI manager.</summary>
public interface IWalletView
{
    /// <summary>A purchase was refused for want of gold: the notice flashes.</summary>
    void NotifyNoMoney();

    /// <summary>The gold changed: the counter shows the new sum.</summary>
    void RefreshGold();
}
