using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The pause menu of a fight: resume, retry (the same stage, fighting again at once), back to the
/// stage's lobby, or the options. Opening it holds the pause; only resume, retry and lobby let go.
/// </summary>
public sealed class UIPopup_Pause : UIPopup
{
    public Button? resumeButton;
    public Button? retryButton;
    public Button? lobbyButton;
    public Button? optionButton;

    public override void Initialize()
    {
        resumeButton?.onClick.AddListener(() => PauseMenu.instance.Resume());
        retryButton?.onClick.AddListener(() => PauseMenu.instance.Leave(fightAgain: true));
        lobbyButton?.onClick.AddListener(() => PauseMenu.instance.Leave(fightAgain: false));
        optionButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.Option, null));
    }
}
