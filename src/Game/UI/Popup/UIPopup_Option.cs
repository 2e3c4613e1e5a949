using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The options opened from the lobby: the privacy button (the kit's consent screen), the player's
/// sound, music and window choices, progress reset behind a confirmation, the gamepad's controls on a
/// page of their own, the back button, and a
/// hidden three-area gesture that switches the developer mode. The gesture counts real time, so a
/// slowed or paused game does not stretch its limit; its state survives closing the popup.
/// </summary>
public sealed partial class UIPopup_Option : UIPopup
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IDevSwitches? devSwitches;

    // The screens' manager (popups, the developer panel), found once in the game's services and held.
    private UIManager? screensPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);

    public Button? privacyButton;
    public Button? backButton;

    /// <summary>Real time of the gesture's first tap, seconds since start-up.</summary>
    public float startTime;

    /// <summary>Taps counted on the first area.</summary>
    public int debugState;

    /// <summary>1 while the gesture is armed, else 0.</summary>
    public int debugState2;

    /// <summary>The lower of the two consecutive tap counts on the first area that arm the gesture.</summary>
    public int debugTapCount = 5;

    /// <summary>Real seconds from the first tap within which the third area must be tapped.</summary>
    public float debugTimeLimit = 5f;

    /// <summary>The three hidden touch areas (first, second, third).</summary>
    public Button? debugTouchButton;
    public Button? debugTouchButton2;
    public Button? debugTouchButton3;

    /// <summary>The developer panel was switched by the gesture this many times (for tests and the log).</summary>
    public int DebugToggles { get; private set; }

    public override void Initialize()
    {
        privacyButton?.onClick.AddListener(() => VornKit.Consent.ShowConsentScreen());
        backButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.None, null));
        debugTouchButton?.onClick.AddListener(OnDebugTouch);
        debugTouchButton2?.onClick.AddListener(OnDebugTouch2);
        debugTouchButton3?.onClick.AddListener(OnDebugTouch3);
        InitializeSettings();
        InitializeGamepad();
    }

    public override void OnEnter(object[]? parameters)
    {
        var consent = VornKit.Consent;
        var applies = consent.ConsentStatus == VornConsentStatus.Applies && consent.CanShowConsentScreen();
        var develop = GamePorts.Find(Scene, ref devSwitches) is { Develop: true };
        privacyButton?.gameObject.SetActive(applies || develop);
        EnterSettings();
        EnterGamepad();
    }

    /// <summary>First area: counts taps while the gesture is not armed; the first tap starts the clock.</summary>
    public void OnDebugTouch()
    {
        if (debugState2 == 1) return;
        if (debugState == 0) startTime = World.Time.RealTime;
        debugState += 1;
    }

    /// <summary>Second area: arms the gesture at an accepted count, otherwise starts it over.</summary>
    public void OnDebugTouch2()
    {
        if ((debugState == debugTapCount || debugState == debugTapCount + 1) && debugState2 == 0) debugState2 = 1;
        else ResetDebug();
    }

    /// <summary>Third area: in time and armed, flips the developer mode and shows or hides its panel; always starts over.</summary>
    public void OnDebugTouch3()
    {
        if (debugState2 == 1 && World.Time.RealTime - startTime < debugTimeLimit)
        {
            var gm = GamePorts.Get(Scene, ref devSwitches);
            gm.Develop = !gm.Develop;
            DebugToggles++;
            Screens.DebugSetting();
        }
        ResetDebug();
    }

    public void ResetDebug()
    {
        debugState = 0;
        debugState2 = 0;
    }
}
