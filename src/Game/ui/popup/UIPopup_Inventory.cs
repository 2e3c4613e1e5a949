using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The skin inventory opened from the lobby.</summary>
public sealed class UIPopup_Inventory : UIPopup
{
    public Button? exitButton;

    public override void Initialize()
    {
        exitButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.None, null));
    }
}
