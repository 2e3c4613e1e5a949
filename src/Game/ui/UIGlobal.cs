using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI;

/// <summary>The gold bar and coin counter. First cut: only the coin counter's visibility.</summary>
public sealed class UIGlobal : Component
{
    public bool CoinActive { get; private set; }
    public void ActiveCoin(bool active) => CoinActive = active;
    public void RefreshCoin() { }
}
