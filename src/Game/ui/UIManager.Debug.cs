using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

public sealed partial class UIManager
{
    // The developer panel's objects; the panel builds and binds them.
    public Label? debugText;
    public SceneObject? debugObject;
    public Button? debugOnOffButton;
    public SceneObject? debugButtons;
    public Button? prevButton;
    public Button? nextButton;
    public Button? selectButton;
    public Button? noAdsButton;
    public Button? addGoldButton;
    public Button? showHandButton;
    public Button? hideUIButton;
    public Button? cpiTestButton;
    public Button? slingTestButton;
    public Button? cpiCameraButton;
    public Button? cpiCameraFocusLockButton;
    public Button? mediationButton;
    public Button? vornKitDebuggerButton;
    public Button? debugExitButton;
    public Button? indicatorButton;

    /// <summary>The panel has been set up (its buttons are bound once per run).</summary>
    public bool debugSetting;

    /// <summary>Called at game start once the development flag is known: the panel shows only in developer mode.</summary>
    public void DebugSetting()
    {
        var develop = GameManager.IsInstance() && GameManager.instance.Develop;
        debugObject?.SetActive(develop);
    }
}
