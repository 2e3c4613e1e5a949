using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>"Quit the game?" from the lobby's back key: yes closes the game (saved), no goes back.</summary>
public sealed class UIPopup_Quit : UIPopup
{
    public Button? quitYesButton;
    public Button? quitNoButton;

    public override void Initialize()
    {
        quitYesButton?.onClick.AddListener(() =>
        {
            World.Log.Info("Quit");
            if (World.Platform != null) World.Platform.QuitRequested = true;
        });
        quitNoButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.None, null));
    }
}
