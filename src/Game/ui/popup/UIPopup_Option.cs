/*
 * Binds the back button when UIManager loads, so a click closes the popup.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The options opened from the lobby.</summary>
public sealed class UIPopup_Option : UIPopup
{
    public Button? privacyButton;
    public Button? backButton;

    public override void Initialize()
    {
        // None makes SetPopup hide every popup and open no other.
        backButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.None, null));
    }
}
