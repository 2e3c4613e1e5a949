using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>Announces a skin just bought or claimed. Parameters: [int character number, PopupType popup to open when it closes].</summary>
public sealed class UIPopup_GetSkin : UIPopup
{
    public Button? closeButton;
    public PopupType nextPopup;

    public override void Initialize()
    {
        closeButton?.onClick.AddListener(() => UIManager.instance.SetPopup(nextPopup, null));
    }

    public override void OnEnter(object[]? parameters)
    {
        nextPopup = parameters is { Length: > 1 } ? (PopupType)parameters[1] : PopupType.None;
    }
}
