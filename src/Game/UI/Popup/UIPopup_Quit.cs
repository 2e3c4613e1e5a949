using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>"Quit the game?" from the lobby's back key: yes closes the game (saved), no goes back.</summary>
public sealed class UIPopup_Quit : UIPopup
{
    public Button? quitYesButton;
    public Button? quitNoButton;

    // The screens' manager, found once in the game's services and held.
    private UIManager? screensPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);

    public override void Initialize()
    {
        quitYesButton?.onClick.AddListener(() =>
        {
            World.Log.Info("Quit");
            if (World.Platform != null) World.Platform.QuitRequested = true;
        });
        quitNoButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.None, null));
    }
}
