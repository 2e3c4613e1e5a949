using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>The lobby over a loaded stage: start the fight, open the skins or the options.</summary>
public sealed class UILobby : UIRoot
{
    public Button? startButton;
    public Button? inventoryButton;
    public Button? optionButton;

    public override void Initialize()
    {
        startButton?.onClick.AddListener(() => GameFlow.instance.SettingStart());
        inventoryButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.Inventory, null));
        optionButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.Option, null));
    }

    public override void OnEnter(object[]? parameters) { }
}
