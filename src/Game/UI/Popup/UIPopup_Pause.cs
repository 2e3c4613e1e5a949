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

    // The menu behind the buttons and the screens' manager, found once in the game's services and held.
    private PauseMenu? menuPort;
    private UIManager? screensPort;
    private PauseMenu Menu => GamePorts.Get(Scene, ref menuPort);
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);

    public override void Initialize()
    {
        resumeButton?.onClick.AddListener(() => Menu.Resume());
        retryButton?.onClick.AddListener(() => Menu.Leave(fightAgain: true));
        lobbyButton?.onClick.AddListener(() => Menu.Leave(fightAgain: false));
        optionButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.Option, null));
    }
}
