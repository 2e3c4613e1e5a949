using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The offer of a newly unlocked skin. Parameters: [int character number].</summary>
public sealed class UIPopup_NewSkin : UIPopup
{
    public Button? closeButton;
    public int newCharacterNo;

    public override void Initialize()
    {
        closeButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.None, null));
    }

    public override void OnEnter(object[]? parameters)
    {
        if (parameters is { Length: > 0 }) newCharacterNo = (int)parameters[0];
    }
}
